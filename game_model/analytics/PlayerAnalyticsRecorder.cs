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
    private readonly List<PlayerTurn> finishedTurns = [];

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

    public PlayerAnalyticsRecorder(byte playerIdentifier)
    {
        PlayerIdentifier = playerIdentifier;
        activationTracker = new ActiveAbilityActivationTracker(UnitActivatedAbility);
        readyTracker = new ActiveAbilityReadyTracker(UnitAbilityBecameReady);
    }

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
            return finishedTurns.ToArray();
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
        finishedTurns.Add(new PlayerTurn(
            turnNumber,
            availableTime,
            UsedTime: world.GetWorldTime() - turnStartTime,
            initialMovesRemaining,
            UsedMoves: initialMovesRemaining - playerFinder.GetMovesRemaining(world, PlayerIdentifier),
            availableAbilities.ToArray(),
            usedAbilities.ToArray()));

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
}
