/*
 * Supplies the health value that the base class sums over the team's templates.
 */
namespace Vorn.Client.Economy.Units;

using Vorn.GameModel.Schema.Components;

/// <summary>A team's summed health.</summary>
public sealed class TeamHealthStatisticDisplay : BaseTeamStatisticDisplay<UnitComp>
{
    protected override int GetStat(UnitComp component) => component.Health.Val;
}
