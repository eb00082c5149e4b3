namespace Vorn.Client.Scenes.Battle;

using Vorn.Client.BattleView.Rig;
using Vorn.Client.Match;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>
/// The developers' read-outs of a match's network link, laid over the top left of the battle canvas. Both stand
/// hidden in the scene; a developer switches the overlay object on to see them.
/// </summary>
public static class NetworkOverlays
{
    public const string Name = "NetworkDebugOverlay";

    /// <summary>The eight labelled values of the game controller, one a line.</summary>
    public static NetworkInfoDisplay AddNetworkInfo(BattleRig rig, GameController controller)
    {
        var overlay = Overlay(rig);
        var display = overlay.AddComponent<NetworkInfoDisplay>();
        display.gameController = controller;
        display.multiplayerStateText = Line(overlay);
        display.connectionStatusText = Line(overlay);
        display.packetSizeText = Line(overlay);
        display.unprocessedInputsText = Line(overlay);
        display.timeToLastPacketText = Line(overlay);
        display.isServerText = Line(overlay);
        display.worldTimeText = Line(overlay);
        display.hasBotText = Line(overlay);
        return display;
    }

    /// <summary>The match-server link's statistics in one text, fed by the controller on every pass.</summary>
    public static OstrelDebugUI AddOstrelDebug(BattleRig rig, OstrelGameController controller)
    {
        var overlay = Overlay(rig);
        var text = Ui.Label(Theme.Muted, out _);
        text.Name = "Statistics";
        text.Height(34 * 17);
        overlay.With(text);
        var display = text.AddComponent<TextDisplay>();
        display.ForceUnlocalized = true;
        var debug = overlay.AddComponent<OstrelDebugUI>();
        debug.textDisplay = display;
        controller.debugUI = debug;
        return debug;
    }

    private static SceneObject Overlay(BattleRig rig)
    {
        var overlay = Ui.Element(Name).Left(700, margin: 12).Column(spacing: 2, alignment: Alignment.UpperLeft);
        overlay.Transform.SetParent(rig.Canvas!.Transform, false);
        overlay.Transform.SetAsLastSibling();
        overlay.SetActive(false);
        return overlay;
    }

    private static Label Line(SceneObject overlay)
    {
        overlay.With(Ui.Label(Theme.Muted, out var label).Height(34));
        return label;
    }
}
