/*
 * Checks one world against the rules that must hold after a tick and reports each breach as a line
 * of text. FindViolations runs the private checks in turn, over cells, players, units and the
 * turn, and collects their lines into one list before it returns, so the caller may tick the world
 * afterwards. The checks keep no state between calls, and a breach does not stop the search for
 * others.
 */
namespace Vorn.Playtest;

using global::Ostrel.ECS.Math;
using Vorn.GameModel.Board;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>What must hold of a host's world after every tick, whatever the players have sent.</summary>
public static class MatchInvariants
{
    /// <summary>Says what is wrong, naming the entity. A sound world yields nothing.</summary>
    public static IEnumerable<string> FindViolations(World world) =>
        [.. CheckCells(world), .. CheckPlayers(world), .. CheckUnits(world), .. CheckTurn(world)];

    private static IEnumerable<string> CheckCells(World world)
    {
        world.TryGetComp(out BoardInfoComp board);
        HashSet<Byte2> taken = [];
        foreach (var (cell, place) in world.All<CellPositionComp>())
        {
            Byte2 position = place.Position;
            // Places count from zero, so on a board 7 wide X runs from 0 to 6. Add comes last and
            // fails on a place already taken, so of two cells on one place the later one is named.
            if (position.X >= board.BoardSize.Val.X || position.Y >= board.BoardSize.Val.Y || !taken.Add(position))
            {
                yield return $"{cell} is off the board or on another cell, at {position}";
            }

            // The limit is squared: 2 is an offset of one cell both ways, (1, 1). The negated form
            // also catches NaN, for which a plain > 2f would be false.
            if (world.TryGetComp(cell, out CellOffsetComp drawn) && !(drawn.Offset.Val.SqrMagnitude <= 2f))
            {
                yield return $"{cell} is drawn more than a step from its place";
            }

            if (world.TryGetComp(cell, out CellInputComp held) && !world.CanPlayerCurrentlyExecuteCommands(held.PlayerID))
            {
                yield return $"{cell} is held out of turn";
            }
        }
    }

    private static IEnumerable<string> CheckPlayers(World world)
    {
        foreach (var (entity, player) in world.All<PlayerComp>())
        {
            int health = player.HealthRemaining.Val;
            if (health < 0 || health > player.TotalHealth.Val || player.MovesRemaining.Val < 0)
            {
                yield return $"{entity} has {health} of {player.TotalHealth} health and {player.MovesRemaining} moves";
            }

            if (world.DidGameEndInWinner() && health > 0 && world.DidPlayerLose(player.PlayerID))
            {
                yield return $"{entity} has lost with health left";
            }

            if (!world.All<UnitComp>().Any(unit => world.IsOwnedBy(unit.Entity, player.PlayerID)))
            {
                yield return $"{entity} has no unit";
            }
        }
    }

    private static IEnumerable<string> CheckUnits(World world)
    {
        foreach (var (unit, wielder) in world.All<ActiveAbilityWielderComp>())
        {
            if (wielder.CurrentCharge > wielder.RequiredCharge.Val)
            {
                yield return $"{unit} is overcharged";
            }
        }

        // The first executing ability is accepted and each further one reported, so three at once
        // give two lines.
        var executing = world.All<AbilityComp>().Where(entry => entry.Comp.Status == AbilityStatus.Executing);
        foreach (var (ability, _) in executing.Skip(1))
        {
            yield return $"{ability} executes beside another ability";
        }
    }

    private static IEnumerable<string> CheckTurn(World world)
    {
        // The rules below hold only in the Ended phase: before it, holes and unspent attack
        // charges are no breach.
        if (!world.TryGetComp(out TurnComp turn) || turn.TurnPhase != TurnPhase.Ended)
        {
            yield break;
        }

        if (!new IdleUtils().IsBoardFull(world))
        {
            yield return "the turn has ended with a hole in the board";
        }

        foreach (var (unit, _) in world.All<AttackChargeComp>())
        {
            yield return $"{unit} has ended the turn without attacking";
        }
    }
}
