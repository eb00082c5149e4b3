namespace Vorn.Client.Services.Assets;

using Vorn.Client.Services;

using Vorn.GameModel.Configuration;

/// <summary>
/// The configuration objects loaded at start, by name and type. Consumers fetch what they need by type; the
/// objects are shared and read-only until the next reset.
/// </summary>
public sealed class AssetService
{
    private readonly Dictionary<AssetIdentifier, object> assetStore = [];
    private readonly Func<string, string?> readText;

    /// <param name="readText">Gives the text of a resource by path, or null when there is none.</param>
    public AssetService(Func<string, string?> readText)
    {
        this.readText = readText;
    }

    public int Count => assetStore.Count;

    /// <summary>The name an asset of a type is stored under by default: the simple type name, "Arena[]" for arrays.</summary>
    public static string DefaultName(Type type) => type.IsArray ? type.GetElementType()!.Name + "[]" : type.Name;

    public T GetAsset<T>()
        where T : class => GetAsset<T>(DefaultName(typeof(T)));

    /// <exception cref="KeyNotFoundException">Nothing is stored under that name and type.</exception>
    public T GetAsset<T>(string name)
        where T : class
    {
        var id = new AssetIdentifier(name, typeof(T));
        return assetStore.TryGetValue(id, out var asset)
            ? (asset as T)!
            : throw new KeyNotFoundException($"[AssetService] No asset found with id: {id}");
    }

    public bool TryGetAsset<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? asset)
        where T : class
    {
        asset = assetStore.GetValueOrDefault(new AssetIdentifier(DefaultName(typeof(T)), typeof(T))) as T;
        return asset is not null;
    }

    public void StoreAsset<T>(T asset)
        where T : class => StoreAsset(DefaultName(typeof(T)), asset);

    /// <exception cref="ArgumentNullException">The asset is null.</exception>
    /// <exception cref="ArgumentException">Something is already stored under that name and type.</exception>
    public void StoreAsset<T>(string name, T? asset)
        where T : class
    {
        var id = new AssetIdentifier(name, typeof(T));
        if (asset is null)
        {
            throw new ArgumentNullException(nameof(asset), $"[AssetService] Tried to store a null asset with id: {id}");
        }

        if (!assetStore.TryAdd(id, asset))
        {
            throw new ArgumentException($"[AssetService] Allready has asset stored with id: {id}", nameof(name));
        }
    }

    /// <summary>Reads a configuration resource, strictly: an unknown key is an error.</summary>
    /// <exception cref="FileNotFoundException">No resource has that path.</exception>
    /// <exception cref="ConfigException">The resource is malformed; the message names it.</exception>
    public T LoadJsonAsset<T>(string jsonPath)
    {
        string text = ReadText(jsonPath);
        try
        {
            return ConfigSerialization.Read<T>(text, strict: true)
                ?? throw new ConfigException($"{jsonPath}: The file holds nothing.");
        }
        catch (ConfigException error)
        {
            Log.Error($"Failed to load: '{jsonPath}'");
            throw error.Message.StartsWith(jsonPath, StringComparison.Ordinal) ? error : new ConfigException($"{jsonPath}: {error.Message}", error);
        }
    }

    /// <exception cref="FileNotFoundException">No resource has that path.</exception>
    public string ReadText(string path) =>
        readText(path) ?? throw new FileNotFoundException($"[AssetService] No json-asset found at path: {path}", path);

    /// <summary>A stored asset's key: its name and the type it was stored under.</summary>
    public readonly struct AssetIdentifier(string name, Type type) : IEquatable<AssetIdentifier>
    {
        public string Name { get; } = name;

        public Type Type { get; } = type;

        public bool Equals(AssetIdentifier other) => string.Equals(Name, other.Name, StringComparison.Ordinal) && Type == other.Type;

        public override bool Equals(object? obj) => obj is AssetIdentifier other && Equals(other);

        public static bool operator ==(AssetIdentifier left, AssetIdentifier right) => left.Equals(right);

        public static bool operator !=(AssetIdentifier left, AssetIdentifier right) => !left.Equals(right);

        public override int GetHashCode() => Name.GetHashCode(StringComparison.Ordinal) ^ Type.GetHashCode();

        public override string ToString() => $"{Name}:{Type.Name}";
    }
}
