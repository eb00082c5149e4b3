/*
 * Supplies the recovery value that the base class sums over the team's unit templates.
 */
namespace Vorn.Client.Economy.Units;

using Vorn.GameModel.Schema.Components;

/// <summary>A team's summed recovery.</summary>
public sealed class TeamRecoveryStatisticDisplay : BaseTeamStatisticDisplay<UnitComp>
{
    protected override int GetStat(UnitComp component) => component.Recovery.Val;
}
