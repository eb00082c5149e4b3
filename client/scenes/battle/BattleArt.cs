namespace Vorn.Client.Scenes.Battle;

/// <summary>The pictures of the battle's board and HUD.</summary>
public static class BattleArt
{
    public const string CellTile = "art/battle/cell_tile.svg";
    public const string BoardFrame = "art/battle/board_frame.svg";
    public const string Glow = "art/battle/glow.svg";
    public const string Spark = "art/battle/spark.svg";
    public const string HintArrow = "art/battle/hint_arrow.svg";
    public const string Rope = "art/battle/rope.svg";
    public const string Flame = "art/battle/flame.svg";
    public const string Bubble = "art/battle/bubble.svg";
    public const string Ribbon = "art/battle/ribbon.svg";
    public const string Crown = "art/battle/crown.svg";
    public const string BrokenSword = "art/battle/broken_sword.svg";
    public const string Scales = "art/battle/scales.svg";

    public static readonly string[] All =
        [CellTile, BoardFrame, Glow, Spark, HintArrow, Rope, Flame, Bubble, Ribbon, Crown, BrokenSword, Scales];
}
