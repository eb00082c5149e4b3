/*
 * Feeds the statistic display with the Health value of the unit's UnitComp.
 */
namespace Vorn.Client.Economy.Units;

using Vorn.GameModel.Schema.Components;

/// <summary>A unit's health.</summary>
public sealed class UnitHealthStatisticDisplay : UnitStatisticDisplay<UnitComp>
{
    protected override int GetStat(UnitComp component) => component.Health.Val;
}
