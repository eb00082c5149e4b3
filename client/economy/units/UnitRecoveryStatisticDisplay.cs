namespace Vorn.Client.Economy.Units;

using Vorn.GameModel.Schema.Components;

/// <summary>A unit's recovery: the strength of its healing.</summary>
public sealed class UnitRecoveryStatisticDisplay : UnitStatisticDisplay<UnitComp>
{
    protected override int GetStat(UnitComp component) => component.Recovery.Val;
}
