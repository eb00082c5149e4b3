namespace Vorn.Client.Economy.Units;

using Vorn.GameModel.Schema.Components;

/// <summary>A unit's attack: the damage of each attack charge.</summary>
public sealed class UnitAttackStatisticDisplay : UnitStatisticDisplay<UnitComp>
{
    protected override int GetStat(UnitComp component) => component.Attack.Val;
}
