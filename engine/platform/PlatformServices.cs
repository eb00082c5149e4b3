namespace Vorn.Engine.Platform;

/// <summary>
/// The platform's services, handed to the engine by the host: preferences, the data folder, secrets, texts, HTTP,
/// the browser, device facts, and the stand-ins for what a desktop lacks.
/// </summary>
public sealed class PlatformServices
{
    public required IPreferences Preferences { get; init; }

    /// <summary>The folder of the player's data; it exists.</summary>
    public required string DataFolder { get; init; }

    public required IKeyStore KeyStore { get; init; }

    public Localization Localization { get; init; } = new();

    public required IHttpGet Http { get; init; }

    public required IUrlOpener UrlOpener { get; init; }

    public required IDeviceInfo Device { get; init; }

    public required INotifications Notifications { get; init; }

    public IHaptics Haptics { get; init; } = new NoHaptics();

    public required IAttribution Attribution { get; init; }

    public ISignIn SignIn { get; init; } = new NoSignIn();

    public IThreadPriorities Threads { get; init; } = new ManagedThreadPriorities();

    /// <summary>Managed services on a data folder: preferences in "preferences.json", secrets in "keys".</summary>
    public static PlatformServices ForFolder(string dataFolder, Action<string> log, IUrlOpener? urlOpener = null, TimeProvider? clock = null,
        IThreadPriorities? threads = null)
    {
        Directory.CreateDirectory(dataFolder);
        var preferences = new FilePreferences(Path.Combine(dataFolder, "preferences.json"), log);
        return new PlatformServices
        {
            Preferences = preferences,
            DataFolder = dataFolder,
            KeyStore = new FileKeyStore(Path.Combine(dataFolder, "keys")),
            Http = new ManagedHttpGet(),
            UrlOpener = urlOpener ?? new LoggingUrlOpener(log),
            Device = new ManagedDeviceInfo(preferences),
            Notifications = new InMemoryNotifications(clock ?? TimeProvider.System),
            Attribution = new LoggingAttribution(log),
            Threads = threads ?? new ManagedThreadPriorities(),
        };
    }

    private static readonly Lazy<string> ScratchFolder = new(() =>
    {
        var folder = Path.Combine(Path.GetTempPath(), $"vorn-engine-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        return folder;
    });

    private static readonly Lazy<ManagedHttpGet> SharedHttp = new(() => new ManagedHttpGet());

    /// <summary>Services for tests and tools: preferences in memory, and one temporary data folder for the process.</summary>
    public static PlatformServices InMemory()
    {
        var folder = ScratchFolder.Value;
        var preferences = new FilePreferences(null);
        return new PlatformServices
        {
            Preferences = preferences,
            DataFolder = folder,
            KeyStore = new FileKeyStore(Path.Combine(folder, "keys")),
            Http = SharedHttp.Value,
            UrlOpener = new LoggingUrlOpener(_ => { }),
            Device = new ManagedDeviceInfo(preferences),
            Notifications = new InMemoryNotifications(TimeProvider.System),
            Attribution = new LoggingAttribution(_ => { }),
        };
    }
}
