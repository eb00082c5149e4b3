namespace Vorn.Client.Scenes.Loading;

using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.Network;
using Vorn.Client.Network.Popups;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Loading;
using Vorn.Client.Services;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Effects;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// The first scene: the game's name, a bar that fills while the main menu loads behind it, and the status line;
/// on a start that cannot go on, a panel with the reason. It also sets up what lasts across scenes: the network
/// popups on a canvas above every screen.
/// </summary>
public static class MainLoadingScene
{
    public const string Path = BuildScenes.MainLoading;

    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation =>
        SpriteLibrary.Of(Engine.Current!).PreloadAsync(Theme.Art.All, cancellation));

    public static SceneObject Build()
    {
        // The menu's pictures are drawn in the background while the client connects, so that the menu can open
        // as soon as the services are ready.
        _ = MainMenu.MainMenuScene.PreloadArt(CancellationToken.None);
        ConnectEarly();
        SceneObject canvas = Ui.Canvas("Canvas");
        canvas.AddComponent<AudioManagerCreator>();

        // At the display's rate: the start-up routine and the scene loader wait a frame between their steps, five times
        // on the way to the menu, and at half the rate each of those waits was twice as long. A frame of this screen
        // draws only the bar's changed part, and the loading itself runs on workers.
        canvas.AddComponent<SetTargetFrameRate>(f => f.targetFrameRate = SetTargetFrameRate.HostRate);

        // The battle's shaders compile here, behind the loading screen, rather than in the first battle's frames.
        canvas.AddComponent<ShaderPrewarmer>(p => p.variantCollection = EffectArt.Of(Engine.Current!).Variants());
        SceneObject backdrop = Ui.Element("Backdrop").Fill();
        backdrop.AddComponent<Image>().Gradient = CornerColors.Vertical(Theme.PanelTop, Theme.Ink);

        canvas.With(
            backdrop,
            Ui.Label(Theme.Title with { Size = 150, Color = Theme.GoldTop, Outline = 8 }, "VORN").Top(200, offset: 560),
            Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center }, out Label tagline).Top(50, offset: 770),
            Ui.Element("Progress").Bottom(220, margin: 120, offset: 300).Column(spacing: 28).With(
                Ui.HealthBar(Theme.Experience, out HealthBar bar),
                Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Color = Theme.MutedText },
                    out Label status).Height(56)),
            Ui.Panel("Failure").Center(940, 900).Column(spacing: 24, padding: Padding.All(48)).With(
                Ui.Label(Theme.Title with { Size = 52 }, out Label failureTitle).Height(80),
                Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center }, out Label failure).Flexible(),
                Ui.Button("NEW ACCOUNT", out Button newAccount).Height(120)));

        Localized.Text(tagline).Data = "ui/loading/tagline";
        bar.Number!.SceneObject.SetActive(false);
        bar.Reset(0, 1);
        failure.Wrap = true;
        var failureTitleText = Localized.Text(failureTitle);
        failureTitleText.Data = "ui/loading/failure_title";
        SceneObject failurePanel = failure.Transform.Parent!.SceneObject;
        failurePanel.SetActive(false);
        newAccount.SceneObject.SetActive(false);

        // Real-money purchases that complete with nobody waiting for them are credited and told of in every scene.
        SceneObject purchases = Ui.Canvas("BackgroundPurchases", sortOrder: 40);
        purchases.With(Popups.PopupFrame.Build("BackgroundPurchasePopup", out Vorn.Client.UI.Popups.Popup purchasePopup));
        purchases.AddComponent<Vorn.Client.Economy.Store.BackgroundPurchaseBehaviour>(b => b.popup = purchasePopup);

        var loader = canvas.AddComponent<MainMenuLoader>();
        loader.autoLoad = false;
        loader.autoAdvanceOnLoadFinished = false;
        // Long enough to read the status line, short enough that a returning player is not held up.
        loader.minLoadingTime = 0.3f;
        // The menu is built while the login is under way: its build reads only the configuration and the services
        // made before it, and what comes with the login reaches its components once they start.
        loader.buildWhileHeld = true;
        loader.progressUpdated.AddListener(progress => bar.Value = Math.Clamp(progress, 0, 1));

        var ui = canvas.AddComponent<MainLoadAndConnectUI>();
        ui.sceneLoader = loader;
        ui.connectingStatusLabel = Localized.Text(status);
        ui.failurePanel = failurePanel;
        ui.failureTitle = failureTitleText;
        ui.failureLabel = Localized.Text(failure);
        ui.newAccountButton = newAccount;

        BuildNetworkPopups();
        Debug.DebugMenuTemplate.Build();
        return canvas;
    }

    /// <summary>
    /// Makes the network service before this screen's pictures are drawn, so that connecting and logging in overlap
    /// with them. While the program's own backend is still starting, making it here gains nothing, since it could only
    /// wait: the network popups make it as this screen comes alive, and it connects once the backend stands. A start
    /// that cannot make it is reported by the start-up routine.
    /// </summary>
    private static void ConnectEarly()
    {
        if (BackendConnectionSettings.IsStarting)
        {
            return;
        }

        try
        {
            Services.Get<NetworkService>();
        }
        catch (Exception error) when (error is InvalidOperationException or IOException)
        {
            Log.Warning($"[MainLoadingScene] Not connecting yet: {error.Message}");
        }
    }

    /// <summary>
    /// The network popups, kept across loads above every screen; a second one, made when this scene opens again,
    /// removes itself.
    /// </summary>
    private static void BuildNetworkPopups()
    {
        if (NetworkBehaviour.ActiveInstance is { IsDestroyed: false })
        {
            return;
        }

        SceneObject canvas = Ui.Canvas("NetworkPopups", sortOrder: 100);
        SceneObject indicator = Ui.Element("ConnectionTrouble").At(new(1, 1), new(300, 64), new(-170, -60));
        indicator.With(Ui.Inset("Back").Fill(), Ui.Label(Theme.Muted with { Horizontal = HorizontalAlignment.Center },
            out Label trouble).Fill());
        Localized.Text(trouble).Data = "network/connection_trouble";
        indicator.SetActive(false);
        canvas.With(PopupFrame.Build("Popup", out Popup popup), indicator);
        var behaviour = canvas.AddComponent<NetworkBehaviour>();
        behaviour.popup = popup;
        behaviour.connectionTroubleIndicator = indicator;
    }
}
