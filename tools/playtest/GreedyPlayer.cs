namespace Vorn.Playtest;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Board.Movement;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// Plays one side as a hasty player does: while the board is still it fires a ready ability at once, or else makes
/// the swap that matches the most gems now, the first such swap on a tie. The yardstick of the computer opponents.
/// </summary>
public sealed class GreedyPlayer(byte playerID, GameConfig gameConfig)
{
    private readonly CellFinder cellFinder = new();
    private readonly CellMover cellMover = new(new CellFinder());
    private readonly MatchFinder matchFinder = new(new CellFinder(), gameConfig.MinMatchSize);
    private readonly PlayerFinder playerFinder = new();
    private readonly UnitFinder unitFinder = new();
    private readonly AffectsUtils affectsUtils = new();
    private readonly IdleUtils idleUtils = new();
    private readonly AbilityIsExecutingFilter executingFilter = new();
    private readonly ExpArray<EntityID> units = new();
    private readonly HashSet<EntityID> matched = [];
    private readonly List<Move> moves = [];
    private readonly List<Match> matches = [];

    /// <summary>The abilities this player fired.</summary>
    public int Abilities { get; private set; }

    /// <summary>The commands for the next tick, if any. The world is left as it was.</summary>
    public CommandInfo[] Decide(World world)
    {
        if (!world.CanPlayerCurrentlyExecuteCommands(playerID)
            || idleUtils.IsBoardBusy(world)
            || world.Query<AbilityComp>(executingFilter))
        {
            return [];
        }

        unitFinder.GetUnitsWithChargedActiveAbilities(world, playerID, units);
        foreach (var unit in units)
        {
            if (!affectsUtils.IsStunned(world, unit))
            {
                Abilities++;
                return [new CommandInfo(playerID, new ActiveAbilityInputCommand(world.GetArmyPosition(unit)))];
            }
        }

        return playerFinder.DoesPlayerHaveMovesLeft(world, playerID) && BestSwap(world) is { } move
            ? [new CommandInfo(playerID, move)]
            : [];
    }

    private MoveInputCommand? BestSwap(World world)
    {
        matchFinder.FindAllMoves(world, moves, includeDiagonal: true, includeReverseMatch: false);
        Move? best = null;
        int most = 0;
        foreach (var move in moves)
        {
            cellMover.InstantSwap(world, move, reverseDirection: false);
            matchFinder.FindMatches(world, matches);
            matched.Clear();
            foreach (var match in matches)
            {
                foreach (var (cell, _) in match.Cells)
                {
                    matched.Add(cell);
                }
            }

            cellMover.InstantSwap(world, move, reverseDirection: true);
            if (matched.Count > most)
            {
                (best, most) = (move, matched.Count);
            }
        }

        return best is { } chosen
            ? new MoveInputCommand(
                cellFinder.GetCoordinate(world, chosen.CellEntity), chosen.Direction.ToFloat2(), start: true, end: true)
            : null;
    }
}
