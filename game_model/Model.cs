namespace Vorn.GameModel;

using System.Collections.Concurrent;
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Generation;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Board.Movement;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Handlers;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Players;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// The authoritative rules of one match. It builds every rule object once and advances the caller's world a tick at
/// a time: first the queued commands, then the systems. Time is the sum of the steps, and all chance comes from one
/// seeded source, so the same seed and commands give the same match.
/// </summary>
/// <remarks>A model serves one world on one thread at a time. Only its command queue is shared between threads.</remarks>
public sealed class Model
{
    /// <summary>The sender of the host's own commands. Only the host can add players.</summary>
    public const byte SERVER_SENDER_IDENTIFIER = 255;

    private readonly SystemManager systemManager = new();
    private readonly CommandManager commandManager = new();
    private readonly int cells;

    /// <summary>
    /// The length of the host's step. A recorded match is checked again step by step, so every host of a match that
    /// is reported steps by this.
    /// </summary>
    public const float HOST_STEP_SECONDS = 0.1f;

    /// <param name="clock">Seeds the match when neither the board nor <paramref name="seed"/> does. By default, the
    /// system's clock.</param>
    /// <param name="seed">The seed that a match handed out names, 1 to 65,535; the board's own seed comes first.</param>
    public Model(
        CellLibrary cellLibrary,
        UnitLibrary unitLibrary,
        StatusEffectLibrary statusEffectLibrary,
        AbilityBehaviourLibrary abilityBehaviourLibrary,
        BoardConfig boardConfig,
        GameConfig gameConfig,
        TimeProvider? clock = null,
        ushort seed = 0)
    {
        Require(cellLibrary, "CelLibrary");
        Require(unitLibrary, nameof(unitLibrary));
        Require(statusEffectLibrary, nameof(statusEffectLibrary));
        Require(abilityBehaviourLibrary, nameof(abilityBehaviourLibrary));
        Require(boardConfig, nameof(boardConfig));
        Require(gameConfig, nameof(gameConfig));

        var selectionUtils = new SelectionUtils();
        var affectsUtils = new AffectsUtils();
        var idleUtils = new IdleUtils();
        var cellFinder = new CellFinder();
        var unitFinder = new UnitFinder();
        var turnUtils = new TurnUtils();
        var targetFinder = new TargetFinder();
        var playerFinder = new PlayerFinder();
        var random = new ShiftRngProvider(ChooseSeed(boardConfig, seed, clock ?? TimeProvider.System));
        var armyManager = new ArmyManager(
            unitLibrary, gameConfig, affectsUtils, boardConfig.AllowAbilities, boardConfig.StartingAbilityCharge);
        var playerManager = new PlayerManager(gameConfig, playerFinder, armyManager, unitLibrary);
        var cellLibraryUtils = new CellLibraryUtils(cellLibrary, random);
        var damageUtils = new DamageUtils(targetFinder);
        var matchFinder = new MatchFinder(cellFinder, gameConfig.MinMatchSize);
        var cellMover = new CellMover(cellFinder);
        var moveInputUtils = new MoveInputUtils(cellFinder, matchFinder, cellMover, gameConfig);
        var boardGenerator = new BoardGenerator(boardConfig, cellLibraryUtils, cellFinder, matchFinder);
        var cellExplosiveUtils = new CellExplosiveUtils(playerManager);
        var lifetimeSystem = new LifetimeSystem();
        var matchSystem = new MatchSystem(matchFinder, cellExplosiveUtils);
        var cellChargeSystem = new CellChargeSystem(cellFinder, unitFinder, playerManager, armyManager, gameConfig);
        var moveSystem = new MoveSystem();

        // The lists that can hold every cell of the board are that long from the start, so that the first matches,
        // charges and attacks of a match grow none of them: its ticks allocate nothing from the first on.
        cells = boardConfig.Grid.Length;
        idleUtils.Reserve(cells);
        matchFinder.Reserve(cells);
        boardGenerator.Reserve(cells, gameConfig.MinMatchSize);
        lifetimeSystem.Reserve(cells);
        matchSystem.Reserve(cells);
        cellChargeSystem.Reserve(cells);
        moveSystem.Reserve(cells);

        // This order is part of the rules: it decides who sees a change in which tick, and the order of random draws.
        ISystem[] systems =
        [
            new PauseSystem(allowResuming: true),
            new WorldTimeSystem(),
            lifetimeSystem,
            new GameSystem(playerManager, armyManager, selectionUtils, gameConfig, boardConfig, random),
            new TurnSystem(
                playerFinder, playerManager, armyManager, moveInputUtils, idleUtils, matchFinder, unitFinder, gameConfig,
                boardConfig),
            new BoardGeneratorSystem(boardGenerator, matchFinder, random),
            matchSystem,
            cellChargeSystem,
            new FillBoardSystem(cellFinder, cellLibraryUtils, gameConfig),
            new GravitySystem(cellFinder, cellMover, gameConfig),
            new GroundedSystem(cellFinder),
            moveSystem,
            new AbilitySystem(
                abilityBehaviourLibrary, playerFinder, targetFinder, armyManager, cellFinder, unitFinder,
                cellLibraryUtils, affectsUtils, unitLibrary, statusEffectLibrary, gameConfig, random),
            new DamageSystem(playerManager),
            new AttackSystem(targetFinder, damageUtils, gameConfig),
            new AffectsCleanupSystem(),
            new BoardIdleSystem(idleUtils),
            new UnitMorphSystem(armyManager, unitLibrary, random),
            new UnitOwnerTransferSystem(playerFinder),
        ];
        Array.ForEach(systems, systemManager.RegisterSystem);

        RegisterCommandHandlers(
            boardConfig, gameConfig, playerManager, armyManager, selectionUtils, playerFinder, cellFinder, moveInputUtils,
            turnUtils);
    }

    /// <summary>The handlers of the players' commands; a tutorial's board takes its scripted commands as well.</summary>
    private void RegisterCommandHandlers(
        BoardConfig boardConfig,
        GameConfig gameConfig,
        PlayerManager playerManager,
        ArmyManager armyManager,
        SelectionUtils selectionUtils,
        PlayerFinder playerFinder,
        CellFinder cellFinder,
        MoveInputUtils moveInputUtils,
        TurnUtils turnUtils)
    {
        commandManager.RegisterHandler(new PlayerJoinedHandler(playerManager));
        commandManager.RegisterHandler(
            new MoveInputCommandHandler(cellFinder, moveInputUtils, playerManager, turnUtils));
        commandManager.RegisterHandler(new ActiveAbilityInputCommandHandler(armyManager, turnUtils));
        commandManager.RegisterHandler(new SelectCommandHandler(selectionUtils));
        commandManager.RegisterHandler(new DeselectCommandHandler(selectionUtils));
        commandManager.RegisterHandler(new EmoteCommandHandler(gameConfig));
        commandManager.RegisterHandler(new ForfeitCommandHandler(playerFinder));
        if (boardConfig.IsTutorial)
        {
            commandManager.RegisterHandler(new TutorialSetAbilityChargeCommandHandler());
            commandManager.RegisterHandler(new TutorialPauseCommandHandler(gameConfig));
            commandManager.RegisterHandler(new TutorialResumeCommandHandler());
        }

        commandManager.RegisterHandler(new DebugWinCommandHandler(playerFinder));
        commandManager.RegisterHandler(new DebugDrawCommandHandler(playerFinder));
        commandManager.RegisterHandler(new DebugChargeAbilitiesCommandHandler(playerFinder));
        commandManager.RegisterHandler(new DebugEndTurnCommandHandler(playerFinder, turnUtils));
    }

    /// <summary>
    /// Makes room in a world for a match on this model's board, so that the components that its first matches, charges
    /// and attacks bring grow none of its tables; a world that is cloned from it each tick wants the same. While cells
    /// fall in and effects come and go, a board holds more entities than it has places: the table of entities gets
    /// twice the room.
    /// </summary>
    public void Reserve(World world)
    {
        world.Reserve(cells);
        world.GetAllEntityAndComponentTypes().EnsureCapacity(2 * cells);
    }

    /// <summary>Handles every queued command, also while the match is paused, and then runs the systems.</summary>
    /// <exception cref="EcsException">
    /// The host sent an impossible join, or the content is broken. The tick ends there, and the commands that were
    /// not taken yet stay queued. A player's command never causes it.
    /// </exception>
    public void Tick(World world, TimeSpan deltaTime, ConcurrentQueue<CommandInfo>? commands = null)
    {
        float step = (float)deltaTime.TotalSeconds;
        while (commands is not null && commands.TryDequeue(out var command))
        {
            commandManager.Handle(command, world, step);
        }

        systemManager.Tick(world, step);
    }

    private static void Require(object? argument, string name)
    {
        if (argument is null)
        {
            throw new ArgumentException($"[Model] '{name}' is null!");
        }
    }

    private static ushort ChooseSeed(BoardConfig board, ushort seed, TimeProvider clock) =>
        (ushort)(board.RandomSeed >= 1 ? board.RandomSeed
            : seed >= 1 ? seed
            : clock.GetUtcNow().Ticks % ushort.MaxValue);
}
