/*
 * Keeps chest entries in one public list, which the lookup by class scans and the read-only list
 * interface exposes by index and enumeration.
 */
namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>The icon and 3-D view of each chest class.</summary>
public sealed class ChestAssetLibrary : IReadOnlyList<ChestAssetLibrary.ChestData>
{
    public List<ChestData> entries = [];

    public int Count => entries.Count;

    public ChestData this[int index] => entries[index];

    /// <summary>
    /// The comparison is ordinal, so case matters; the first match wins, and a class without an
    /// entry gives null.
    /// </summary>
    public ChestData? GetData(string chestClass) => entries.Find(entry => string.Equals(entry.chestClass, chestClass, StringComparison.Ordinal));

    /// <summary>
    /// Adding to entries inside a foreach makes the enumerator throw on its next step.
    /// </summary>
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
