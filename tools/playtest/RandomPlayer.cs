namespace Vorn.Playtest;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// Plays one side by chance: while the board is still it fires any ability that is ready, or drags a cell to make any
/// legal swap. It is the yardstick for balance and for the computer opponent.
/// </summary>
public sealed class RandomPlayer(byte playerID, GameConfig gameConfig, Random random)
{
    // About one decision in two ticks, so that commands meet the rules at varying moments.
    private const double Hesitation = 0.5;

    private readonly CellFinder cellFinder = new();
    private readonly MatchFinder matchFinder = new(new CellFinder(), gameConfig.MinMatchSize);
    private readonly PlayerFinder playerFinder = new();
    private readonly UnitFinder unitFinder = new();
    private readonly AffectsUtils affectsUtils = new();
    private readonly IdleUtils idleUtils = new();
    private readonly AbilityIsExecutingFilter executingFilter = new();
    private readonly ExpArray<EntityID> units = new();
    private readonly List<Move> moves = [];

    /// <summary>The commands for the next tick, if any. The world is left as it was.</summary>
    public CommandInfo[] Decide(World world)
    {
        if (!world.CanPlayerCurrentlyExecuteCommands(playerID)
            || idleUtils.IsBoardBusy(world)
            || world.Query<AbilityComp>(executingFilter)
            || random.NextDouble() < Hesitation)
        {
            return [];
        }

        return [.. (FireAbility(world) ?? Swap(world)).Select(command => new CommandInfo(playerID, command))];
    }

    private ICommand[]? FireAbility(World world)
    {
        unitFinder.GetUnitsWithChargedActiveAbilities(world, playerID, units);
        var unit = random.Pick([.. units.Where(candidate => !affectsUtils.IsStunned(world, candidate))]);
        return unit.IsSet ? [new ActiveAbilityInputCommand(world.GetArmyPosition(unit))] : null;
    }

    private ICommand[] Swap(World world)
    {
        if (!playerFinder.DoesPlayerHaveMovesLeft(world, playerID))
        {
            return [];
        }

        matchFinder.FindAllMoves(world, moves, includeDiagonal: true, includeReverseMatch: false);
        if (moves.Count == 0)
        {
            return [];
        }

        var move = random.Pick(moves);
        var from = cellFinder.GetCoordinate(world, move.CellEntity);
        var way = move.Direction.ToFloat2().Normalized;
        return
        [
            new MoveInputCommand(from, way * 0.2f, start: true, end: false),
            new MoveInputCommand(from, way * random.Between(0.6f, 1.2f), start: false, end: true),
        ];
    }
}
