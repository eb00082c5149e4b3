namespace Vorn.GameModel;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Board.Movement;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Handlers;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Players;

using Vorn.GameModel.StatusEffects;

/// <summary>
/// The part of the rules that a client runs on its own copy of the world, so that its drags, selections and ability
/// taps show at once. It draws no random number: refills, charges, turns and damage arrive with the host's state.
/// </summary>
public sealed class PredictionModel
{
    private readonly SystemManager systemManager = new();
    private readonly CommandManager commandManager = new();

    /// <param name="predictTime">Whether the clock of the predicted world advances.</param>
    public PredictionModel(UnitLibrary unitLibrary, GameConfig gameConfig, bool predictTime)
    {
        ArgumentNullException.ThrowIfNull(unitLibrary);
        ArgumentNullException.ThrowIfNull(gameConfig);

        var armyManager = new ArmyManager(
            unitLibrary, gameConfig, new AffectsUtils(), allowAbilities: false, startingAbilityCharge: 0);
        var playerFinder = new PlayerFinder();
        var playerManager = new PlayerManager(gameConfig, playerFinder, armyManager, unitLibrary);
        var cellFinder = new CellFinder();
        var matchFinder = new MatchFinder(cellFinder, gameConfig.MinMatchSize);
        var cellMover = new CellMover(cellFinder);
        var moveInputUtils = new MoveInputUtils(cellFinder, matchFinder, cellMover, gameConfig);
        var selectionUtils = new SelectionUtils();
        var turnUtils = new TurnUtils();

        systemManager.RegisterSystem(new PauseSystem(allowResuming: false));
        if (predictTime)
        {
            systemManager.RegisterSystem(new WorldTimeSystem());
        }

        systemManager.RegisterSystem(new GravitySystem(cellFinder, cellMover, gameConfig));
        systemManager.RegisterSystem(new MoveSystem());
        systemManager.RegisterSystem(new MatchSystem(matchFinder, cellExplosiveUtils: null));

        commandManager.RegisterHandler(
            new MoveInputCommandHandler(cellFinder, moveInputUtils, playerManager, turnUtils));
        commandManager.RegisterHandler(new ActiveAbilityInputCommandHandler(armyManager, turnUtils));
        commandManager.RegisterHandler(new SelectCommandHandler(selectionUtils));
        commandManager.RegisterHandler(new DeselectCommandHandler(selectionUtils));
        commandManager.RegisterHandler(new DebugEndTurnCommandHandler(playerFinder, turnUtils));
        commandManager.RegisterHandler(new TutorialPauseCommandHandler(gameConfig));
    }

    /// <summary>Handles every queued command and then runs the systems.</summary>
    public void Tick(World world, TimeSpan deltaTime, Queue<CommandInfo>? commands = null)
    {
        float step = (float)deltaTime.TotalSeconds;
        while (commands is not null && commands.TryDequeue(out var command))
        {
            commandManager.Handle(command, world, step);
        }

        systemManager.Tick(world, step);
    }
}
