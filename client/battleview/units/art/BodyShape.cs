namespace Vorn.Client.BattleView.Units.Art;

/// <summary>The body a unit is built on; each has its own silhouette.</summary>
public enum BodyShape
{
    Knight,
    Mage,
    Archer,
    Golem,
    Drake,
    Beast,
    Spirit,
    Brute,
    Imp,
}
