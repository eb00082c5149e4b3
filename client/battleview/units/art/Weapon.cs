namespace Vorn.Client.BattleView.Units.Art;

/// <summary>What a unit holds in its striking hand.</summary>
public enum Weapon
{
    None,
    Sword,
    Staff,
    Bow,
    Axe,
    Spear,
    Hammer,
    Claws,
    Orb,
}
