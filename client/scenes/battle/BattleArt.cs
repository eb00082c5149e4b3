/*
 * Holds the asset paths that the battle HUD turns into sprites through the UI kit, and pairs each
 * arena badge with its numeric id. The paths are plain strings, so nothing loads until a caller
 * asks for a sprite; only building the icon table does so here.
 */
namespace Vorn.Client.Scenes.Battle;

using Vorn.Client.Scenes.Kit;

using Vorn.Client.Services.Assets;

/// <summary>The pictures of the battle's board and HUD.</summary>
public static class BattleArt
{
    public const string CellTile = "art/battle/cell_tile.svg";
    public const string BoardFrame = "art/battle/board_frame.svg";
    public const string Glow = "art/battle/glow.svg";
    public const string Spark = "art/battle/spark.svg";
    public const string HintArrow = "art/battle/hint_arrow.svg";
    public const string HintRing = "art/battle/hint_ring.svg";
    public const string Rope = "art/battle/rope.svg";
    public const string Flame = "art/battle/flame.svg";
    public const string Bubble = "art/battle/bubble.svg";
    public const string Ribbon = "art/battle/ribbon.svg";
    public const string Crown = "art/battle/crown.svg";
    public const string BrokenSword = "art/battle/broken_sword.svg";
    public const string Scales = "art/battle/scales.svg";
    public const string Trophy = "art/map/trophy.svg";

    /// <summary>The badge of each arena, by arena id.</summary>
    public static readonly string[] ArenaIcons = [.. Enumerable.Range(1, 6).Select(id => $"art/battle/arenas/arena_{id}.svg")];

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below ArenaIcons: above it, the
    /// spread would meet a null array and throw. A new constant has to be added here by hand.
    /// </summary>
    public static readonly string[] All =
        [CellTile, BoardFrame, Glow, Spark, HintArrow, HintRing, Rope, Flame, Bubble, Ribbon, Crown, BrokenSword, Scales, Trophy, .. ArenaIcons];

    /// <summary>The arena badges as an icon table, the first arena's id first.</summary>
    public static BattlegroundIconLibrary ArenaIconLibrary()
    {
        var library = new BattlegroundIconLibrary();
        for (int i = 0; i < ArenaIcons.Length; i++)
        {
            // Ids start at 1 while the array starts at 0, so index 0, arena_1.svg, gets id 1 and
            // index 5 gets id 6.
            library.entries.Add(new BattlegroundIconLibrary.BattlegroundIcon { id = i + 1, icon = Ui.Sprite(ArenaIcons[i]) });
        }

        return library;
    }
}
