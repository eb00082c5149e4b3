namespace Vorn.Client.BattleView.Units.Art;

/// <summary>The kind of prop an arena is dressed with.</summary>
public enum ArenaProp
{
    Pine,
    Rock,
    IceSpike,
    LavaRock,
    Pillar,
    DarkCrystal,
}
