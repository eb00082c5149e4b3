namespace Vorn.Engine.Rendering;

/// <summary>
/// The names of the render layers (0 to 31) that code refers to by name. Layer 31 is where objects rendered into
/// textures rest between renders: every camera but the one rendering them leaves it out of its mask.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int DynamicLightOnly = 29;
    public const int IgnoreDynamicLight = 30;
    public const int Hidden = 31;

    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["Default"] = Default,
        ["UI"] = UI,
        ["DynamicLightOnly"] = DynamicLightOnly,
        ["IgnoreDynamicLight"] = IgnoreDynamicLight,
        ["Hidden"] = Hidden,
    };

    /// <summary>The layer of a name, or -1 for a name no layer has.</summary>
    public static int NameToLayer(string name) => ByName.TryGetValue(name, out int layer) ? layer : -1;

    /// <summary>The mask of every layer but <see cref="Hidden"/>: what an ordinary camera sees.</summary>
    public const int Visible = ~(1 << Hidden);
}
