/*
 * Supplies the attack value that the base class sums over the team's templates.
 */
namespace Vorn.Client.Economy.Units;

using Vorn.GameModel.Schema.Components;

/// <summary>A team's summed attack.</summary>
public sealed class TeamAttackStatisticDisplay : BaseTeamStatisticDisplay<UnitComp>
{
    protected override int GetStat(UnitComp component) => component.Attack.Val;
}
