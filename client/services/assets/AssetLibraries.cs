namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Core;
using Vorn.Engine.Mathematics;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.GameModel.Schema.Enums;

/// <summary>The battle graphics of units by graphics id.</summary>
public sealed class GraphicsAssetLibrary
{
    public GraphicsData[] entries = [];

    public bool Valid => entries.All(entry => entry.Valid);

    public GraphicsData? GetData(int graphicID) => AssetLookup.Find(entries, graphicID, static (entry, id) => entry.graphicID == id);

    public bool HasEntry(int graphicID) => GetData(graphicID) is not null;

    public SceneObject? GetGraphicTemplate(int graphicID) => GetData(graphicID)?.template;

    /// <summary>One graphic: its id and its template.</summary>
    public sealed class GraphicsData
    {
        public int graphicID;
        public SceneObject? template;

        public bool Valid => template is not null;
    }
}

/// <summary>The look of each affinity: colour, icon, portrait frame and inspector style.</summary>
public sealed class AffinityAssetLibrary
{
    public AffinityData[] entries = [];

    /// <exception cref="KeyNotFoundException">The affinity has no entry.</exception>
    public AffinityData GetData(AffinityType affinity) =>
        AssetLookup.Find(entries, affinity, static (entry, sought) => entry.affinity == sought) ?? throw new KeyNotFoundException("[AffinityLibrary] No entry found for affinity: " + affinity);

    public Color GetColor(AffinityType affinity) => GetData(affinity).color;

    public Sprite? GetIcon(AffinityType affinity) => GetData(affinity).icon;

    public PortraitBorderData GetPortraitData(AffinityType affinity) => GetData(affinity).portraitBorder;

    public InspectorStyle GetInspectorStyle(AffinityType affinity) => GetData(affinity).inspectorStyle;

    /// <summary>One affinity's look.</summary>
    public sealed class AffinityData
    {
        public AffinityType affinity;
        public Color color = Color.White;
        public Sprite? icon;
        public PortraitBorderData portraitBorder = new();
        public InspectorStyle inspectorStyle = new();
    }
}

/// <summary>The frame of a unit portrait.</summary>
public sealed class PortraitBorderData
{
    public Sprite? BorderSprite;
    public Sprite? HeaderSprite;
    public Sprite?[] Backgrounds = [];
}

/// <summary>The colours of the unit inspector.</summary>
public sealed class InspectorStyle
{
    public Color BackgroundColor = Color.White;
    public GradientColors Gradient = new();
}

/// <summary>The four corner colours of a gradient over a widget.</summary>
public sealed class GradientColors
{
    public Color TopLeft = Color.White;
    public Color TopRight = Color.White;
    public Color BottomLeft = Color.White;
    public Color BottomRight = Color.White;
}

/// <summary>The avatar pictures by avatar id.</summary>
public sealed class AvatarAssetLibrary
{
    public AvatarAssets[] entries = [];

    public AvatarAssets? GetAvatar(int id) => AssetLookup.Find(entries, id, static (entry, sought) => entry.id == sought);

    public Sprite? GetSprite(int id) => GetAvatar(id)?.sprite;

    /// <summary>One avatar's picture.</summary>
    public sealed class AvatarAssets
    {
        public int id;
        public Sprite? sprite;
    }
}

/// <summary>The icon and 3-D view of each chest class.</summary>
public sealed class ChestAssetLibrary : IReadOnlyList<ChestAssetLibrary.ChestData>
{
    public List<ChestData> entries = [];

    public int Count => entries.Count;

    public ChestData this[int index] => entries[index];

    public ChestData? GetData(string chestClass) => entries.Find(entry => string.Equals(entry.chestClass, chestClass, StringComparison.Ordinal));

    public IEnumerator<ChestData> GetEnumerator() => entries.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>One chest class's pictures.</summary>
    public sealed class ChestData
    {
        public string chestClass = "";
        public Sprite? icon;
        public SceneObject? graphic;
    }
}

/// <summary>The icon of each currency product.</summary>
public sealed class CurrencyProductAssetLibrary : IReadOnlyList<CurrencyProductAssetLibrary.ProductData>
{
    public List<ProductData> entries = [];

    public int Count => entries.Count;

    public ProductData this[int index] => entries[index];

    public ProductData? GetData(string productId) => entries.Find(entry => string.Equals(entry.productId, productId, StringComparison.Ordinal));

    public IEnumerator<ProductData> GetEnumerator() => entries.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>One product's icon.</summary>
    public sealed class ProductData
    {
        public string productId = "";
        public Sprite? icon;
    }
}

/// <summary>The text colours of each rarity.</summary>
public sealed class RarityAssetLibrary
{
    public RarityData[] entries = [];

    public RarityData? GetData(RarityType rarity) => AssetLookup.Find(entries, rarity, static (entry, sought) => entry.rarity == sought);

    public CornerColors GetTextGradient(RarityType rarity) => GetData(rarity)!.textGradient;

    /// <summary>One rarity's text gradient.</summary>
    public sealed class RarityData
    {
        public RarityType rarity;
        public CornerColors textGradient = CornerColors.Vertical(Color.White, Color.White);
    }
}

/// <summary>The view templates of store bundles, by bundle id.</summary>
public sealed class StoreBundleAssetLibrary
{
    public StoreBundleAssetDescriptor[] entries = [];

    public StoreBundleAssetDescriptor[] Entries => entries;

    public bool Valid => entries.All(entry => entry.Valid);

    public StoreBundleAssetDescriptor? GetAssetDescriptor(string bundleId) => AssetLookup.Find(entries, bundleId, static (entry, sought) => string.Equals(entry.id, sought, StringComparison.Ordinal));

    public bool HasDescriptor(string bundleId) => GetAssetDescriptor(bundleId) is not null;

    /// <summary>One bundle's view template, by resource path.</summary>
    public sealed class StoreBundleAssetDescriptor
    {
        public string id = "";

        [Vorn.Client.Services.Assets.ResourceReference(typeof(SceneObject))]
        public string templateResource = "";

        public bool Valid => id.Length > 0 && templateResource.Length > 0;

        public SceneObject? BundleTemplate => LoadTemplate(templateResource);
    }

    internal static SceneObject? LoadTemplate(string path) =>
        path.Length > 0 && Engine.Current is { } engine && engine.Resources.Exists(path) ? engine.Resources.Load<SceneObject>(path) : null;
}

/// <summary>The battle and menu view templates of units, by graphics id.</summary>
public sealed class UnitAssetLibrary
{
    public UnitAssetDescriptor[] entries = [];

    public UnitAssetDescriptor[] Entries => entries;

    public bool Valid => entries.All(entry => entry.Valid);

    public UnitAssetDescriptor? GetAssetDescriptor(int id) => AssetLookup.Find(entries, id, static (entry, sought) => entry.id == sought);

    /// <summary>Whether the unit has both templates and both load.</summary>
    public bool HasDescriptor(int id) =>
        GetAssetDescriptor(id) is { Valid: true } entry && entry.GameTemplate is not null && entry.UITemplate is not null;

    /// <summary>One unit's two view templates, by resource path.</summary>
    public sealed class UnitAssetDescriptor
    {
        public int id;

        [Vorn.Client.Services.Assets.ResourceReference(typeof(SceneObject))]
        public string gameTemplateResource = "";

        [Vorn.Client.Services.Assets.ResourceReference(typeof(SceneObject))]
        public string uiTemplateResource = "";

        public bool Valid => gameTemplateResource.Length > 0 && uiTemplateResource.Length > 0;

        public string UITemplateResource => uiTemplateResource;

        public SceneObject? GameTemplate => StoreBundleAssetLibrary.LoadTemplate(gameTemplateResource);

        public SceneObject? UITemplate => StoreBundleAssetLibrary.LoadTemplate(uiTemplateResource);
    }
}

/// <summary>
/// Finds the first entry of a library that matches a key. Views look entries up every frame, so the test takes the
/// key as an argument and is a static lambda: nothing is allocated.
/// </summary>
internal static class AssetLookup
{
    public static T? Find<T, TKey>(T[] entries, TKey key, Func<T, TKey, bool> matches)
        where T : class
    {
        foreach (var entry in entries)
        {
            if (matches(entry, key))
            {
                return entry;
            }
        }

        return null;
    }
}
