namespace Vorn.Client.Scenes.Battle;

using Vorn.Client.BattleView.Rig;
using Vorn.Client.Match;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Templates;

using Vorn.GameModel.Configuration;

/// <summary>
/// What every battle scene puts on its rig once its controller stands: the battle's sound, the HUD, the armies, and
/// the controller's finished event wired to the game-over panel and the results.
/// </summary>
public static class BattleDressing
{
    /// <summary>Dresses <paramref name="rig"/> and returns its HUD.</summary>
    public static BattleHud Dress(BattleRig rig, GameConfig config, SceneEvent<LocalGameResult> finished)
    {
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(finished);
        rig.SceneObject.AddComponent<AudioManagerCreator>();

        Audio.BattleAudio.Build().Transform.SetParent(rig.Transform, false);
        BattleHud hud = BattleHud.Build(rig, config);
        Units.ArmyRigParts.Attach(rig);
        hud.BringOverlaysToFront();
        BattleRigScene.FitCanvas(rig);
        finished.AddListener(_ => hud.HideBanners());
        finished.Wire(hud.GameOver.Show);
        finished.Wire(hud.Results.UpdateResult);
        return hud;
    }
}
