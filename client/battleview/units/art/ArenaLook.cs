/*
 * Describes an arena as plain values and holds the fixed table of arenas, from which a board's
 * background key picks one. The id does more than label: ArenaBuilder caches meshes and seeds its
 * layouts by it, and ArenaView chooses the lighting with it, so each entry needs an id of its own.
 * Being a record, two looks with equal values compare equal, which is how ArenaView recognises
 * that the requested arena is already shown.
 */
namespace Vorn.Client.BattleView.Units.Art;

using Vorn.Engine.Maths;

/// <summary>How one arena looks: its sky, ground, ring, mountains and props.</summary>
public sealed record ArenaLook(int Id, string Name, string Background, Color Sky, Color Ground, Color Ring, Color Mountain, Color Peak, ArenaProp Prop, Color PropColor)
{
    /// <summary>The arena drawn for a board's background key ("mosswood"), the first one for an unknown key.</summary>
    public static ArenaLook ForBackground(string background)
    {
        foreach (var look in All)
        {
            // The comparison is exact, including case: "cinder_isle" matches, while the display
            // name "Cinder Isle" falls through to the default.
            if (string.Equals(look.Background, background, StringComparison.Ordinal))
            {
                return look;
            }
        }

        // The fallback depends on the table's order and on it having an entry; as listed, an
        // unknown key gives Mosswood.
        return All[0];
    }

    /// <summary>The six arenas, by arena id.</summary>
    public static IReadOnlyList<ArenaLook> All { get; } =
    [
        new(1, "Mosswood", "mosswood", Color.FromRgb(0x8fb8ff), Color.FromRgb(0x6fbf5a), Color.FromRgb(0xcfc3a8), Color.FromRgb(0x6a5aa8), Color.FromRgb(0xe8e0ff), ArenaProp.Pine, Color.FromRgb(0x2f8a4a)),
        new(2, "Frostpeak", "frostpeak", Color.FromRgb(0xbfe2ff), Color.FromRgb(0xe8f4ff), Color.FromRgb(0x9ac8e8), Color.FromRgb(0x7fa8d8), Color.White, ArenaProp.IceSpike, Color.FromRgb(0xa8dcff)),
        new(3, "Cinder Isle", "cinder_isle", Color.FromRgb(0xff9a6a), Color.FromRgb(0x5a3a3a), Color.FromRgb(0xff7a3a), Color.FromRgb(0x3a2a3a), Color.FromRgb(0xff5a2a), ArenaProp.LavaRock, Color.FromRgb(0x2a1f2a)),
        new(4, "Sunspire", "sunspire", Color.FromRgb(0xffe8a8), Color.FromRgb(0xf2dca0), Color.FromRgb(0xffffff), Color.FromRgb(0xe8b86a), Color.FromRgb(0xfff6cc), ArenaProp.Pillar, Color.FromRgb(0xfff2d8)),
        new(5, "Gloomfen", "gloomfen", Color.FromRgb(0x3a2a6a), Color.FromRgb(0x3a4a3a), Color.FromRgb(0x8a6ad8), Color.FromRgb(0x2a1f4a), Color.FromRgb(0x6a4bd8), ArenaProp.DarkCrystal, Color.FromRgb(0xa87aff)),
        new(6, "Starfall", "starfall", Color.FromRgb(0xa8a0ff), Color.FromRgb(0xa89a8a), Color.FromRgb(0xffd65a), Color.FromRgb(0x5a4a8a), Color.White, ArenaProp.Rock, Color.FromRgb(0x8a7a9a)),
    ];
}
