namespace Vorn.Client.Scenes.Tutorial;

using System.Numerics;
using Vorn.Client.BattleView.Army;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.Match;
using Vorn.Client.Scenes.Battle;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Tutorials.Framework;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

using Vorn.GameModel.Configuration;

/// <summary>
/// The tutorial battle scene: the battle rig with its match controller, which waits for the tutorial manager to
/// start it, the two tutorial hubs below the controller, and beside the rig the manager with its lessons, the
/// dialogue box and the selection of a tutorial for when no tutorial match is running.
/// </summary>
public static class TutorialScene
{
    public const string Path = BuildScenes.TutorialScene;

    /// <summary>The guide's canvas: above the battle's, below its questions'.</summary>
    public const int CanvasSortOrder = 20;

    /// <summary>
    /// Where the player's own army stands on the screen, down from its top edge: from the heads of its front row, in
    /// front of the opponent's, to the player's bar below it.
    /// </summary>
    public const float LocalArmyTop = 610;

    public const float LocalArmyHeight = 300;

    /// <summary>The scene for a build list, built from the services of the service locator.</summary>
    public static SceneDefinition Definition => new(Path, _ => Build(Setup.FromServices()), Preload);

    /// <summary>Prepares the battle's art and the guide's portrait in the background.</summary>
    public static Task Preload(CancellationToken cancellation) =>
        SpriteLibrary.Of(Engine.Current!).PreloadAsync(
            [.. GameScene.Art, (TutorialDialogueBox.GuidePortrait, Vector4.Zero)], cancellation);

    /// <summary>Builds the scene's objects in the scene being built, and returns the manager.</summary>
    public static TutorialBattleManager Build(Setup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var content = setup.Content ?? BattleSession.Content;
        string? board = setup.Matches?.CurrentMatch?.Content.TryGetBoard();
        BattleRig rig = BattleRigScene.Build(board is null ? null : content.Boards.TryGetBoardById(board)?.Background);
        GameController controller = rig.SceneObject.AddComponent<GameController>(component =>
        {
            component.AutoInitialize = false;
            component.MatchService = setup.Matches;
            component.Content = setup.Content;
            component.DataFolder = setup.DataFolder;
        });
        BattleDressing.Dress(rig, content.Game, controller.GameFinishedEvent);

        // The hubs lie below the controller, which collects them; the lessons lie below the manager, which it does not.
        SceneObject hubs = new("TutorialHubs");
        hubs.Transform.SetParent(rig.Transform, false);
        TutorialViewSystem viewHub = hubs.AddComponent<TutorialViewSystem>();
        TutorialInputRecorderSystem inputHub = hubs.AddComponent<TutorialInputRecorderSystem>();

        SceneObject canvas = Ui.Canvas("TutorialCanvas", sortOrder: CanvasSortOrder);
        SceneObject elements = Ui.Element("TutorialElements").Fill();
        SceneObject localArmy = Ui.Element("LocalArmy").Band(LocalArmyTop, LocalArmyHeight);
        canvas.With(elements, localArmy, TutorialDialogueBox.Build());

        SceneObject managerObject = new("TutorialBattleManager");
        SceneObject templates = new("LessonTemplates", active: false);
        templates.Transform.SetParent(managerObject.Transform, false);
        var scripts = TutorialScripts.Build(templates, rig.OpponentPlayerView?.Transform as RectTransform,
            (RectTransform)localArmy.Transform, rig.LocalPlayerView?.Transform as RectTransform,
            rig.Canvas?.Transform.Find("BoardSlot") as RectTransform);
        TutorialBattleManager manager = managerObject.AddComponent<TutorialBattleManager>(component =>
        {
            component.tutorialViewSystem = viewHub;
            component.tutorialInputRecorder = inputHub;
            component.gameController = controller;
            component.armyUiSystem = rig.GetComponentInChildren<ArmyViewSystem>(includeInactive: true);
            component.tutorialElementContainer = elements.Transform;
            component.uiCamera = rig.UICamera;
            component.moveHelpViewSystem = rig.GetComponentInChildren<MoveHelpViewSystem>(includeInactive: true);
            component.tutorials = scripts;
            component.ClientDataSource = setup.ClientData;
        });

        canvas.With(TutorialSelection.Build(manager, setup));
        Debug.DebugMenuTemplate.BuildBelow(rig.Transform);
        return manager;
    }

    /// <summary>What the scene is built with: the match to play, the rules' content and the player's client data.</summary>
    public sealed record Setup(
        MatchService? Matches,
        BattleContent? Content,
        Func<IClientDataStore?>? ClientData = null,
        string? DataFolder = null)
    {
        public static Setup FromServices() => new(
            BattleSession.MatchService(Engine.Current!),
            BattleSession.Content,
            ClientDataStore.FromServices);
    }
}
