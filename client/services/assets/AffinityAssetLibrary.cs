/*
 * Resolves an affinity to its look by scanning the entries in order; the colour, icon, frame and
 * style getters share that one lookup, so an affinity without an entry makes each of them throw.
 */
namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Maths;
using Vorn.Engine.UI.Graphics;

using Vorn.GameModel.Schema.Enums;

/// <summary>The look of each affinity: colour, icon, portrait frame and inspector style.</summary>
public sealed class AffinityAssetLibrary
{
    /// <summary>
    /// When two entries share an affinity, the first one wins.
    /// </summary>
    public AffinityData[] entries = [];

    /// <exception cref="KeyNotFoundException">The affinity has no entry.</exception>
    public AffinityData GetData(AffinityType affinity) =>
        AssetLookup.Find(entries, affinity, static (entry, sought) => entry.affinity == sought) ?? throw new KeyNotFoundException("[AffinityLibrary] No entry found for affinity: " + affinity);

    public Color GetColor(AffinityType affinity) => GetData(affinity).color;

    /// <summary>
    /// Null means the entry has no icon; a missing entry throws instead.
    /// </summary>
    public Sprite? GetIcon(AffinityType affinity) => GetData(affinity).icon;

    /// <summary>
    /// Hands out the entry's own object, not a copy, so a change to it reaches later callers.
    /// </summary>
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
