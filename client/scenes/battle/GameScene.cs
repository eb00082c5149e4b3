namespace Vorn.Client.Scenes.Battle;

using System.Numerics;
using Vorn.Client.BattleView.Rig;
using Vorn.Client.Match;
using Vorn.Client.Scenes.Kit;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The battle against the bot or over the relay: the rig with the game controller on its root, the opponent's bar
/// at the top, the armies, the local player's bar, the turn rope and the board, and the game-over panel.
/// </summary>
public static class GameScene
{
    public const string Path = BuildScenes.GameScene;

    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation =>
        SpriteLibrary.Of(Engine.Current!).PreloadAsync(Art, cancellation));

    /// <summary>Every picture of the battle, for loading ahead.</summary>
    public static IEnumerable<(string Path, Vector4 Border)> Art =>
        Theme.Art.All.Concat(CellTemplates.Art.Concat(BattleArt.All).Select(path => (path, default(Vector4))));

    public static GameController Build()
    {
        var engine = Engine.Current!;
        var service = BattleSession.MatchService(engine);
        string? board = service.GetCurrentMatch().Content.TryGetBoard();
        string? background = board is null ? null : BattleSession.Content.Boards.TryGetBoardById(board)?.Background;
        BattleRig rig = BattleRigScene.Build(background);
        GameController controller = rig.SceneObject.AddComponent<GameController>(c =>
        {
            c.MatchService = service;
            c.Content = BattleSession.Content;
        });
        BattleDressing.Dress(rig, BattleSession.Content.Game, controller.GameFinishedEvent);
        var overlay = NetworkOverlays.AddNetworkInfo(rig, controller);
        Debug.DebugMenuTemplate.BuildBelow(rig.Transform, overlay.SceneObject);
        return controller;
    }
}
