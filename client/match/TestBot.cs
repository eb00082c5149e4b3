namespace Vorn.Client.Match;

using Vorn.Client.AI;
using Vorn.Engine.Core;
using Vorn.GameModel;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The computer opponent of matches on the device. It plans on a private copy of the world with the tree search on
/// a background thread of its own and emits the planned commands one at a time, at a human pace.
/// </summary>
/// <remarks>
/// A thread cannot be aborted: the planner stops when it finds the abort flag set, which it checks after each plan,
/// and the event wakes it to look. The main thread copies the world into the planner's only while the planner waits.
/// </remarks>
public sealed class TestBot : ISystem, IInputRecorder, IDisposable
{
    private readonly byte playerID;
    private readonly CellLibrary cellLibrary;
    private readonly UnitLibrary unitLibrary;
    private readonly StatusEffectLibrary statusEffectLibrary;
    private readonly AbilityBehaviourLibrary abilityBehaviourLibrary;
    private readonly GameConfig gameConfig;
    private readonly AgentConfig botAgentConfig;

    // The bot's own chance, used on the main thread only; nothing of the rules draws from it.
    private readonly Random random;

    // The search's seed, for a seeded bot of a headless match; a bot of the game plans from the clock.
    private readonly int? searchSeed;
    private readonly BotTiming? botTiming;
    private readonly VornWorld AIWorld = new();
    // A plain lock rather than a reader-writer one: each side holds it for a moment, and the reader-writer lock makes
    // a count for each thread the first time that thread enters, in the middle of a match.
    private readonly Lock planLock = new();
    private readonly AutoResetEvent resetEvent = new(false);
    private readonly float syncTreshold = 0.5f;

    // How long past the delay a re-sync waits for a still board before it copies the board as it stands.
    private readonly float settleLimit = 3f;
    private readonly IdleUtils idleUtils = new();
    private readonly AbilityIsExecutingFilter executingFilter = new();
    // Room for a turn's plan from the start: the queue is filled when the first plan comes, on a board at rest.
    private readonly Queue<ICommand> commandQueue = new(16);
    private readonly List<EmoteCommand> emoteCommands = [];
    private readonly ExpArray<EntityID> entities = new(20);
    private readonly ExpArray<PlayerComp> players = new(20);
    private readonly List<Action> SyncedAIActions = [];
    private Thread? AIThread;
    private Exception? AIException;
    private bool AIAbort;

    // Set by the planner just before it waits for the event, cleared by the main thread when it signals.
    private bool AIWaiting;

    // A planner started ahead of the bot's first turn waits for that turn's world before it plans.
    private bool plannerPrepared;

    // Whether the waiting planner's world has been grown to the match's by a first copy.
    private bool plannerWorldSized;
    private float aggregateDeltatime;
    private float remainingTimeBeforeMove;
    private bool saidHello = true;
    private float helloDelay = 4.5f;
    private bool saidGoodbye = true;
    private float goodbyeDelay = 4.5f;
    private bool resync;
    private readonly EngineLog? log;
    private bool disposed;

    public TestBot(
        byte playerID, AgentConfig botAgentConfig, BotTiming? botTiming, BattleContent content, EngineLog? log = null)
        : this(playerID, botAgentConfig, botTiming, content, log, seed: null)
    {
    }

    /// <summary>A bot whose chances all follow the seed, for headless matches that must repeat.</summary>
    internal TestBot(
        byte playerID, AgentConfig botAgentConfig, BotTiming? botTiming, BattleContent content, EngineLog? log, int? seed)
    {
        random = seed is { } value ? new Random(value) : new Random();
        this.log = log;
        this.playerID = playerID;
        cellLibrary = content.Cells;
        unitLibrary = content.Units;
        statusEffectLibrary = content.StatusEffects;
        abilityBehaviourLibrary = content.Abilities;
        gameConfig = content.Game;
        this.botTiming = botTiming;
        this.botAgentConfig = botAgentConfig;
        if (random.Between(0, 10) >= 8)
        {
            saidHello = false;
        }

        if (random.Between(0, 10) >= 7)
        {
            saidGoodbye = false;
        }

        helloDelay = random.Between(3.5f, 7.0f);
        goodbyeDelay = random.Between(0.5f, 2.5f);
        ResetRemainingTimeBeforeMove();
        searchSeed = seed is null ? null : random.Next();
    }

    public event RecordMethod Record = delegate { };

    public byte PlayerID => playerID;

    /// <summary>Plans in place of the tree search, on the planner thread: for tests that hold a plan up.</summary>
    internal Func<World, List<Action>>? PlanOverride { get; init; }

    /// <summary>The planner thread, once started: ahead of the first turn, or by it.</summary>
    internal Thread? PlannerThread => AIThread;

    /// <summary>
    /// No plan is being computed: the planner has not started, has ended, waits for the event, or was started ahead
    /// and waits for the bot's first turn.
    /// </summary>
    internal bool PlannerIdle => AIThread is not { IsAlive: true } || plannerPrepared || Volatile.Read(ref AIWaiting);

    public bool Tick(World world, float deltaTime)
    {
        if (!world.TryGetComp(out TurnComp turn))
        {
            NotOwnTurn(world, deltaTime);
            return true;
        }

        // The board stands: a first copy grows the waiting planner's world to it, so that the copy of the bot's
        // first turn fills room that is already there. That copy replaces this one whole.
        if (plannerPrepared && !plannerWorldSized)
        {
            plannerWorldSized = true;
            CopyWorld(world);
        }

        if (turn.TurnNumber.Val == 0 && !saidHello)
        {
            Greet(deltaTime);
        }

        if (turn.CurrentPlayerID.Val == playerID && turn.TurnPhase == TurnPhase.Executing)
        {
            OwnTurn(world, deltaTime);
        }
        else
        {
            NotOwnTurn(world, deltaTime);
        }

        return true;
    }

    /// <summary>
    /// One frame, then a wait until the planner has delivered what the frame asked of it, so that a headless match
    /// whose frames need no pace plays the same for the same seed.
    /// </summary>
    /// <exception cref="TimeoutException">No plan came within the limit.</exception>
    internal void TickAndSettle(World world, float deltaTime, TimeSpan limit)
    {
        Tick(world, deltaTime);
        if (!SpinWait.SpinUntil(() => PlannerIdle, limit))
        {
            throw new TimeoutException($"The bot's planner delivered no plan within {limit.TotalSeconds} s");
        }
    }

    /// <summary>
    /// Starts the planner thread ahead of the bot's first turn, so that the turn itself does not pay for a thread. The
    /// planner waits until that turn hands it the world, and plans then exactly as a planner started by the turn.
    /// </summary>
    public void Prepare()
    {
        if (disposed || AIThread is not null)
        {
            return;
        }

        plannerPrepared = true;
        resetEvent.Reset();
        Volatile.Write(ref AIAbort, false);
        Volatile.Write(ref AIWaiting, false);
        AIThread = NewPlanner(waitFirst: true);
        AIThread.Start();
    }

    /// <summary>
    /// Makes room in the planner's world for <paramref name="entities"/> entities, as the match's own worlds have, so
    /// that the copies handed to it in later turns do not grow it. Only before the first turn: the planner then has
    /// not read its world yet.
    /// </summary>
    public void Reserve(int entities) => AIWorld.Reserve(entities);

    /// <summary>Asks the planner to stop; a plan in progress runs to its end, and the thread then leaves.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Volatile.Write(ref AIAbort, true);
        resetEvent.Set();
    }

    private void Greet(float deltaTime)
    {
        if (helloDelay > 0)
        {
            helloDelay -= deltaTime;
            if (helloDelay > 0)
            {
                return;
            }
        }

        saidHello = true;
        bool calm = botAgentConfig.OverTime.Count > 0 && botAgentConfig.OverTime[0].aggression < 0.6f;
        bool friendly = (calm && random.Between(0, 10) < 9) || random.Between(0, 10) >= 6;
        Record(new EmoteCommand(friendly ? (byte)1 : (byte)3));
    }

    private void OwnTurn(World world, float deltaTime)
    {
        if (disposed)
        {
            return;
        }

        if (Interlocked.Exchange(ref AIException, null) is { } error)
        {
            log?.Warning($"Exception thrown on AI-thread: {error.Message}\n{error.StackTrace}");
            Volatile.Write(ref AIAbort, true);
        }

        foreach (var emote in emoteCommands)
        {
            Record(emote);
        }

        emoteCommands.Clear();
        if (plannerPrepared)
        {
            HandFirstWorld(world);
        }
        else if (AIThread is null || (!AIThread.IsAlive && Volatile.Read(ref AIAbort)))
        {
            StartThread(world);
        }

        if (resync)
        {
            aggregateDeltatime += deltaTime;

            // A plan may still be running after a turn change during a long search: the copy waits until the
            // planner has delivered it and waits for the event, so the planner's world never changes under it.
            // The copy also waits for the board to come to rest: a plan made while gems still fall, match or
            // feel an ability scores swaps of gems that are about to move, and the rules refuse many of them.
            if (aggregateDeltatime >= syncTreshold
                && Volatile.Read(ref AIWaiting)
                && (IsBoardStill(world) || aggregateDeltatime >= syncTreshold + settleLimit))
            {
                Volatile.Write(ref AIWaiting, false);
                CopyWorld(world);
                resync = false;
                aggregateDeltatime = 0;
                resetEvent.Set();
            }
        }
        else
        {
            lock (planLock)
            {
                foreach (var action in SyncedAIActions)
                {
                    commandQueue.Enqueue(action.command.Payload);
                }

                SyncedAIActions.Clear();
            }
        }

        if (remainingTimeBeforeMove > 0)
        {
            remainingTimeBeforeMove -= deltaTime;
        }
        else if (commandQueue.TryDequeue(out var command))
        {
            Record(command);
            ResetRemainingTimeBeforeMove();
            if (commandQueue.Count == 0)
            {
                resync = true;
            }
        }
        else
        {
            remainingTimeBeforeMove -= deltaTime;
        }
    }

    private bool IsBoardStill(World world) =>
        !idleUtils.IsBoardBusy(world)
        && !idleUtils.BoardContainsMatches(world)
        && !world.Query<AbilityComp>(executingFilter);

    private void NotOwnTurn(World world, float deltaTime)
    {
        commandQueue.Clear();
        // A planner that waits for the first turn has no plan to drop: the first turn hands it its world.
        if (AIThread is { IsAlive: true } && !plannerPrepared && !resync)
        {
            resync = true;
            aggregateDeltatime = syncTreshold + 1;
        }

        if (saidGoodbye)
        {
            return;
        }

        world.Query(entities, players);
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].HealthRemaining.Val != 0)
            {
                continue;
            }

            if (goodbyeDelay >= 0)
            {
                goodbyeDelay -= deltaTime;
                return;
            }

            saidGoodbye = true;
            byte emote = random.Between(0, 10) == 0 ? (byte)5 : random.Between(0, 2) == 0 ? (byte)4 : (byte)2;
            Record(new EmoteCommand(emote));
        }
    }

    private void StartThread(World world)
    {
        SyncedAIActions.Clear();
        resetEvent.Reset();
        Volatile.Write(ref AIAbort, false);
        Volatile.Write(ref AIWaiting, false);
        resync = false;
        CopyWorld(world);
        AIThread = NewPlanner(waitFirst: false);
        AIThread.Start();
    }

    // The state in which a thread started by the first turn begins, on the waiting planner: it has read nothing of
    // the planner's world yet, so the copy is safe before the event wakes it.
    private void HandFirstWorld(World world)
    {
        plannerPrepared = false;
        SyncedAIActions.Clear();
        resync = false;
        CopyWorld(world);
        resetEvent.Set();
    }

    private Thread NewPlanner(bool waitFirst) => new(() => ThreadLoop(waitFirst))
    {
        IsBackground = true,
        Priority = ThreadPriority.AboveNormal,
        Name = $"Bot planner {playerID}",
    };

    private void CopyWorld(World world)
    {
        if (world is not VornWorld)
        {
            throw new InvalidCastException($"The bot plays a {nameof(VornWorld)}, not a {world.GetType().Name}");
        }

        world.CloneInto(AIWorld);
    }

    private void ThreadLoop(bool waitFirst)
    {
        try
        {
            var search = searchSeed is { } seed ? new Random(seed) : new Random();
            var damageUtils = new DamageUtils(new TargetFinder());
            if (waitFirst)
            {
#pragma warning disable RS0030 // The planner started ahead waits for the bot's first turn; a reset interrupts it.
                resetEvent.WaitOne();
#pragma warning restore RS0030
            }

            while (!Volatile.Read(ref AIAbort))
            {
                var plan = PlanOverride?.Invoke(AIWorld) ?? MonteCarloTreeSearch.Calculate(
                    search,
                    damageUtils,
                    botAgentConfig,
                    cellLibrary,
                    unitLibrary,
                    statusEffectLibrary,
                    abilityBehaviourLibrary,
                    gameConfig,
                    AIWorld,
                    playerID);
                lock (planLock)
                {
                    SyncedAIActions.AddRange(plan);
                }

                Volatile.Write(ref AIWaiting, true);
#pragma warning disable RS0030 // The search's own worker waits for the next turn; a reset interrupts it.
                resetEvent.WaitOne();
#pragma warning restore RS0030
            }
        }
        catch (ThreadInterruptedException)
        {
        }
        catch (Exception error)
        {
            Volatile.Write(ref AIException, error);
        }
    }

    private void ResetRemainingTimeBeforeMove() =>
        remainingTimeBeforeMove = botTiming is null ? 0 : random.Between(botTiming.MinMoveTime, botTiming.MaxMoveTime);
}
