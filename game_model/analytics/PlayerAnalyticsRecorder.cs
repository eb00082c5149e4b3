namespace Vorn.GameModel.Analytics;

using Vorn.GameModel.Abilities;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Ids;

/// <summary>
/// Watches the authoritative world of one match from outside the tick and writes down one player's turns. A turn is
/// kept once its time for moves has been seen to begin and to end. Recording and export may be on different threads.
/// </summary>
public sealed class PlayerAnalyticsRecorder
{
    private readonly PlayerFinder playerFinder = new();
    private readonly ActiveAbilityActivationTracker activationTracker;
    private readonly ActiveAbilityReadyTracker readyTracker;
    // The turns finished so far, and the abilities of all of them one turn after the other: a turn that ends adds to
    // room made for the match's turns rather than making its own lists, which export makes from these.
    private readonly List<FinishedTurn> finishedTurns;
    private readonly ExpArray<EntityTemplateID> finishedAvailable;
    private readonly ExpArray<EntityTemplateID> finishedUsed;

    // The turn in progress.
    private readonly ExpArray<EntityID> currentlyExecutingUnits = new();
    private readonly ExpArray<EntityID> currentlyReadyUnits = new();
    private readonly ExpArray<EntityTemplateID> availableAbilities = new();
    private readonly ExpArray<EntityTemplateID> usedAbilities = new();
    private bool wasOurTurn;
    private int turnNumber;
    private int initialMovesRemaining;
    private TimeSpan availableTime;
    private TimeSpan turnStartTime;

    /// <param name="playerIdentifier">The player whose turns are written down.</param>
    /// <param name="expectedTurns">The most turns the match gives the player, for room made ahead; 0 for none.</param>
    public PlayerAnalyticsRecorder(byte playerIdentifier, int expectedTurns = 0)
    {
        PlayerIdentifier = playerIdentifier;
        int turns = Math.Max(expectedTurns, 0);
        finishedTurns = new List<FinishedTurn>(turns);

        // A turn readies or fires each unit of an army about once.
        finishedAvailable = new ExpArray<EntityTemplateID>(turns * AbilitiesPerTurn);
        finishedUsed = new ExpArray<EntityTemplateID>(turns * AbilitiesPerTurn);
        activationTracker = new ActiveAbilityActivationTracker(UnitActivatedAbility);
        readyTracker = new ActiveAbilityReadyTracker(UnitAbilityBecameReady);
    }

    private const int AbilitiesPerTurn = 5;

    public byte PlayerIdentifier { get; }

    /// <summary>To be called every frame or tick, but never during a tick of the same world.</summary>
    public void Record(World world)
    {
        lock (finishedTurns)
        {
            bool isOurTurn = world.CanPlayerCurrentlyExecuteCommands(PlayerIdentifier);
            if (isOurTurn && !wasOurTurn)
            {
                BeginTurn(world);
            }
            else if (wasOurTurn && !isOurTurn)
            {
                FinishTurn(world);
            }

            wasOurTurn = isOurTurn;
            activationTracker.Update(world, currentlyExecutingUnits);
            readyTracker.Update(world, currentlyReadyUnits);
        }
    }

    /// <summary>A copy of the turns finished so far.</summary>
    public IReadOnlyList<PlayerTurn> Export()
    {
        lock (finishedTurns)
        {
            var turns = new PlayerTurn[finishedTurns.Count];
            for (int i = 0; i < turns.Length; i++)
            {
                var turn = finishedTurns[i];
                turns[i] = new PlayerTurn(
                    turn.TurnNumber,
                    turn.AvailableTime,
                    turn.UsedTime,
                    turn.AvailableMoves,
                    turn.UsedMoves,
                    finishedAvailable.Array[turn.Available],
                    finishedUsed.Array[turn.Used]);
            }

            return turns;
        }
    }

    private void BeginTurn(World world)
    {
        availableAbilities.Clear();
        usedAbilities.Clear();

        // The trackers then report again what is ready already.
        currentlyExecutingUnits.Clear();
        currentlyReadyUnits.Clear();

        turnNumber = world.GetTurnNumber();
        initialMovesRemaining = playerFinder.GetMovesRemaining(world, PlayerIdentifier);
        availableTime = world.GetTotalTurnTime();
        turnStartTime = world.GetWorldTime();
    }

    private void FinishTurn(World world) =>
        finishedTurns.Add(new FinishedTurn(
            turnNumber,
            availableTime,
            UsedTime: world.GetWorldTime() - turnStartTime,
            initialMovesRemaining,
            UsedMoves: initialMovesRemaining - playerFinder.GetMovesRemaining(world, PlayerIdentifier),
            Append(availableAbilities, finishedAvailable),
            Append(usedAbilities, finishedUsed)));

    // Where the turn's abilities stand among those of all turns.
    private static Range Append(ExpArray<EntityTemplateID> turn, ExpArray<EntityTemplateID> all)
    {
        int start = all.Count;
        for (int i = 0; i < turn.Count; i++)
        {
            all.Add(turn.Array[i]);
        }

        return start..all.Count;
    }

    private void UnitActivatedAbility(World world, EntityID unitEntity, AbilityBehaviourID ability) =>
        AddIfOurs(world, unitEntity, usedAbilities);

    private void UnitAbilityBecameReady(World world, EntityID unitEntity, AbilityBehaviourID ability) =>
        AddIfOurs(world, unitEntity, availableAbilities);

    // A morph replaces a unit while its ability is still executing, so a reported unit may be gone.
    private void AddIfOurs(World world, EntityID unitEntity, ExpArray<EntityTemplateID> baseUnits)
    {
        if (world.IsUnit(unitEntity) && world.GetOwner(unitEntity) == PlayerIdentifier)
        {
            baseUnits.Add(world.GetBaseUnit(unitEntity));
        }
    }

    /// <summary>A turn written down, its abilities as ranges of the recorder's lists.</summary>
    private readonly record struct FinishedTurn(
        int TurnNumber,
        TimeSpan AvailableTime,
        TimeSpan UsedTime,
        int AvailableMoves,
        int UsedMoves,
        Range Available,
        Range Used);
}
