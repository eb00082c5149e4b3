/*
 * Maps a rarity to its text gradient by scanning an array, where the first matching entry wins.
 */
namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Maths;
using Vorn.Engine.UI.Graphics;

using Vorn.GameModel.Schema.Enums;

/// <summary>The text colours of each rarity.</summary>
public sealed class RarityAssetLibrary
{
    public RarityData[] entries = [];

    public RarityData? GetData(RarityType rarity) => AssetLookup.Find(entries, rarity, static (entry, sought) => entry.rarity == sought);

    /// <summary>
    /// The rarity must have an entry: without one GetData gives null and this throws, so test
    /// GetData first when unsure.
    /// </summary>
    public CornerColors GetTextGradient(RarityType rarity) => GetData(rarity)!.textGradient;

    /// <summary>One rarity's text gradient.</summary>
    public sealed class RarityData
    {
        public RarityType rarity;
        public CornerColors textGradient = CornerColors.Vertical(Color.White, Color.White);
    }
}
