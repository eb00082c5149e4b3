namespace Vorn.Client.BattleView.Units.Art;

/// <summary>What a unit wears on its head.</summary>
public enum Headgear
{
    None,
    Helm,
    PointedHat,
    Hood,
    Horns,
    Crown,
    Antlers,
    Halo,
    Tricorn,
    Ears,
}
