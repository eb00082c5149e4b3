namespace Vorn.Client.Scenes.OstrelGame;

using Vorn.Client.BattleView.Rig;
using Vorn.Client.Match;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Network.Analytics;
using Vorn.Client.Scenes.Battle;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The battle on a match server: the battle rig with the match-server controller on its root in place of the game
/// controller, the same bars, armies, board and game-over panel.
/// </summary>
public static class OstrelGameScene
{
    public const string Path = BuildScenes.OstrelGameScene;

    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation =>
        SpriteLibrary.Of(Engine.Current!).PreloadAsync(GameScene.Art, cancellation));

    public static OstrelGameController Build()
    {
        BattleRig rig = BattleRigScene.Build();
        OstrelGameController controller = rig.SceneObject.AddComponent<OstrelGameController>(c =>
        {
            c.Content = BattleSession.Content;
        });
        BattleDressing.Dress(rig, BattleSession.Content.Game, controller.GameFinishedEvent);
        var overlay = NetworkOverlays.AddOstrelDebug(rig, controller);
        Debug.DebugMenuTemplate.BuildBelow(rig.Transform, overlay.SceneObject);

        // Loading ends here when the player lands back in a match-server match.
        rig.SceneObject.AddComponent<LoadingCompletedAnalyticsEventSender>();
        return controller;
    }
}
