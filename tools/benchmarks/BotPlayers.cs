/*
 * Turns the state of a match into a player's commands for the bot benchmarks, with one decider per
 * seat and match. Duel calls Decide through BotMatch; the base class checks that the player may
 * act and only then runs the subclass's Act, whose commands it wraps with the player's ID. One
 * subclass runs the tree search on a copy of the world and logs times, failures and unusable
 * abilities in a SearchRecord; the other scores each swap by trying it on the match's world.
 * Matches running in parallel share one SearchRecord, so every write to it happens under a lock on
 * that record.
 */
namespace Vorn.Benchmarks;

using System.Diagnostics;
using Vorn.Client.AI;
using Vorn.GameModel;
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

/// <summary>What the bot's searches did in the matches of a benchmark.</summary>
internal sealed class SearchRecord
{
    /// <summary>
    /// Seconds per plan that returned, in order of completion; a plan that threw adds no entry.
    /// BotBenchmarks sorts the list in place to read its 99th percentile.
    /// </summary>
    public readonly List<double> PlanSeconds = [];
    public int PlanFailures;
    /// <summary>
    /// Fed from two places: abilities that cannot fire, counted by SearchDecider, and refused
    /// swaps, which BotBenchmarks adds after each match.
    /// </summary>
    public int IllegalMoves;
}

/// <summary>
/// Takes the moments at which a player may act: their own turn, a still board, no ability at work and moves left.
/// </summary>
internal abstract class Decider(byte playerID)
{
    private readonly IdleUtils idleUtils = new();
    private readonly AbilityIsExecutingFilter executingFilter = new();
    private readonly PlayerFinder playerFinder = new();

    protected byte PlayerID => playerID;

    /// <summary>
    /// The spread runs Act to its end here, so its commands are fixed before the world moves on. An
    /// empty array means no action this tick.
    /// </summary>
    public CommandInfo[] Decide(World world) =>
        world.CanPlayerCurrentlyExecuteCommands(playerID)
        && !idleUtils.IsBoardBusy(world)
        && !world.Query<AbilityComp>(executingFilter)
        && playerFinder.DoesPlayerHaveMovesLeft(world, playerID)
            ? [.. Act(world).Select(command => new CommandInfo(playerID, command))]
            : [];

    protected abstract IEnumerable<ICommand> Act(World world);
}

/// <summary>The bot's search, called directly on a copy of the world, with one step of each plan sent.</summary>
internal sealed class SearchDecider(byte playerID, AgentConfig agent, BattleContent content, SearchRecord record, int seed)
    : Decider(playerID)
{
    private readonly VornWorld aiWorld = new();
    /// <summary>
    /// One sequence runs through all plans of a match, so each plan's draws depend on the plans
    /// before it.
    /// </summary>
    private readonly Random random = new(seed);
    private readonly DamageUtils damageUtils = new(new TargetFinder());
    private readonly UnitFinder unitFinder = new();
    private readonly AffectsUtils affectsUtils = new();
    private readonly ExpArray<EntityID> charged = new();

    protected override IEnumerable<ICommand> Act(World world)
    {
        world.CloneInto(aiWorld);
        List<Vorn.Client.AI.Action> plan;
        // Started after the copy, so the recorded time covers the search alone.
        long start = Stopwatch.GetTimestamp();
        try
        {
            plan = MonteCarloTreeSearch.Calculate(
                random,
                damageUtils,
                agent,
                content.Cells,
                content.Units,
                content.StatusEffects,
                content.Abilities,
                content.Game,
                aiWorld,
                PlayerID);
        }
        catch (Exception error)
        {
            Console.Error.WriteLine($"A plan failed: {error.Message}");
            lock (record)
            {
                record.PlanFailures++;
            }

            // The player passes this tick, and a later call to Decide can plan again.
            return [];
        }

        lock (record)
        {
            record.PlanSeconds.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }

        // Only the first step that is not an emote is sent; the rest is dropped, and the next call
        // plans afresh from the board as it then stands. An empty or emote-only plan gives null.
        var step = plan.FirstOrDefault(action => action.command.Payload is not EmoteCommand);
        // Checked against the match's world, not the search's copy. The command is counted but
        // still sent.
        if (step?.command.Payload is ActiveAbilityInputCommand ability && !CanFire(world, ability.ArmyPosition))
        {
            lock (record)
            {
                record.IllegalMoves++;
            }
        }

        return step is null ? [] : [step.command.Payload];
    }

    private bool CanFire(World world, byte armyPosition)
    {
        unitFinder.GetUnitsWithChargedActiveAbilities(world, PlayerID, charged);
        return charged.Any(unit => world.GetArmyPosition(unit) == armyPosition && !affectsUtils.IsStunned(world, unit));
    }
}

/// <summary>Fires a ready ability, or else makes the swap that brings its own units the most damage and healing.</summary>
internal sealed class GreedyDecider(byte playerID, GameConfig gameConfig) : Decider(playerID)
{
    private readonly CellFinder cellFinder = new();
    private readonly CellMover cellMover = new(new CellFinder());
    private readonly MatchFinder matchFinder = new(new CellFinder(), gameConfig.MinMatchSize);
    private readonly DamageUtils damageUtils = new(new TargetFinder());
    private readonly UnitFinder unitFinder = new();
    private readonly AffectsUtils affectsUtils = new();
    private readonly ExpArray<EntityID> charged = new();
    private readonly List<Move> moves = [];
    private readonly List<Match> matches = [];

    protected override IEnumerable<ICommand> Act(World world)
    {
        unitFinder.GetUnitsWithChargedActiveAbilities(world, PlayerID, charged);
        foreach (var unit in charged)
        {
            if (!affectsUtils.IsStunned(world, unit))
            {
                return [new ActiveAbilityInputCommand(world.GetArmyPosition(unit))];
            }
        }

        matchFinder.FindAllMoves(world, moves, includeDiagonal: true, includeReverseMatch: false);
        Move? best = null;
        // Below any real gain, so even a swap worth 0 is chosen when nothing beats it. Ties keep
        // the earlier move: gains of 0, 5 and 5 pick the second.
        float bestGain = float.NegativeInfinity;
        foreach (var move in moves)
        {
            // The trial changes the match's own world, so the reverse swap below must run before
            // the next candidate and before returning.
            cellMover.InstantSwap(world, move, reverseDirection: false);
            matchFinder.FindMatches(world, matches);
            damageUtils.FindDamageAndRecovery(world, matches, PlayerID, out float damage, out float recovery);
            cellMover.InstantSwap(world, move, reverseDirection: true);
            if (damage + recovery > bestGain)
            {
                (best, bestGain) = (move, damage + recovery);
            }
        }

        return best is { } chosen
            ? [new MoveInputCommand(
                cellFinder.GetCoordinate(world, chosen.CellEntity), chosen.Direction.ToFloat2(), start: true, end: true)]
            : [];
    }
}
