namespace Vorn.Client.Screens.Loading;

using System.Collections;
using System.Text.RegularExpressions;
using Vorn.Catalog.Text;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Tutorials.Progress;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The loading scene's start-up: creates the initialization services, preloads the main menu with its activation
/// held, waits until it is loaded and every service is ready, then opens the matchmaking scene on the first launch
/// and the main menu otherwise. The status line says whether the client is connecting, logging in or loading.
/// </summary>
public sealed class MainLoadAndConnectUI : Component
{
    private const string TAG = "MainLoadAndConnectUI";

    public const string MATCHMAKING_PATTERN = @"\d-Matchmaking";
    public const string OSTREL_GAME_PATTERN = @"\d-OstrelGameScene";

    public SceneLoader? sceneLoader;
    public TextDisplay? connectingStatusLabel;

    /// <summary>Shown in place of the progress when start-up cannot go on, with the reason in its label.</summary>
    public SceneObject? failurePanel;
    public TextDisplay? failureTitle;
    public TextDisplay? failureLabel;

    /// <summary>Shown with a failure that is a lost login: starts a new account once the player agrees.</summary>
    public Button? newAccountButton;

    private readonly List<IInitializationService> initServices = [];
    private NetworkService? networkService;
    private TutorialService? tutorialService;
    private OstrelMatchService? ostrelMatchService;
    private bool subscribed;

    public IReadOnlyList<IInitializationService> InitServices => initServices;

    /// <summary>A failure of the program's own start before this scene opened, such as a broken term table.</summary>
    private static readonly Ambient<Exception?> EarlyFailureValue = new();

    public static Exception? EarlyFailure
    {
        get => EarlyFailureValue.Value;
        set => EarlyFailureValue.Value = value;
    }

    /// <summary>What a lost login's failure adds: the player's choice, before any new account is made.</summary>
    public const string LostLoginAdvice =
        "Restore the file and start again to keep your progress, or start over with a new account.";

    /// <summary>The reason start-up stopped, or null while it goes on.</summary>
    public string? Failure { get; private set; }

    /// <summary>Creates the initialization services and fetches the ones the scene choice needs.</summary>
    public void LoadServices()
    {
        // The configuration is read first, so that a broken file is named on its own rather than through whichever
        // service happened to need it.
        Services.Require<AssetService>();
        if (Engine.Current is { } engine && engine.Resources.Exists(SoundLibrary.CataloguePath))
        {
            SoundLibrary.Of(engine);
        }

        Services.CreateInitializationServices(initServices);
        networkService = Services.Get<NetworkService>();
        tutorialService = Services.Get<TutorialService>();
        ostrelMatchService = Services.Get<OstrelMatchService>();
    }

    /// <summary>The term of the status line.</summary>
    public string GetStatusLabel()
    {
        if (networkService is null || networkService.Status == NetworkConnection.Status.Connecting)
        {
            return "ui/loading/status_connecting_message";
        }

        return networkService.IsAuthenticated ? "ui/loading/status_loading_message" : "ui/loading/status_authenticating_message";
    }

    protected override void OnStarted() => StartRoutine(StartupRoutine());

    protected override void OnFrame()
    {
        if (Failure is null && networkService?.StartupProblem is { } problem)
        {
            bool lost = networkService.LoginLost;
            Fail(new IOException(lost ? problem + " " + LostLoginAdvice : problem));
            if (lost && newAccountButton is not null)
            {
                // The player has a choice here, so the advice to reinstall does not apply.
                failureLabel?.Data = problem + "\n\n" + LostLoginAdvice;
                newAccountButton.SceneObject.SetActive(true);
                newAccountButton.Clicked.AddListener(StartNewAccount);
            }

            return;
        }

        if (Failure is null && connectingStatusLabel is not null)
        {
            string term = GetStatusLabel();
            if (connectingStatusLabel.Data.Term != term)
            {
                connectingStatusLabel.Data = term;
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            Services.ServicesReset -= OnServicesReset;
            subscribed = false;
        }
    }

    private IEnumerator StartupRoutine()
    {
        if (sceneLoader is null)
        {
            throw new InvalidOperationException($"[{TAG}] 'sceneLoader' is missing!");
        }

        Services.ServicesReset += OnServicesReset;
        subscribed = true;
        yield return null;

        if (EarlyFailure is { } early)
        {
            Fail(early);
            yield break;
        }

        if (!TryLoadServices())
        {
            yield break;
        }

        sceneLoader.LoadingPriority = networkService?.IsAuthenticated == true ? LoadingPriority.High : LoadingPriority.BelowNormal;
        sceneLoader.StartLoading();

        while (sceneLoader.IsLoading)
        {
            yield return null;
        }

        while (initServices.Any(service => !service.IsInitialized))
        {
            yield return null;
        }

        var saved = ostrelMatchService?.HasActiveMatch == true ? ostrelMatchService.LoadCurrentMatch() : null;
        while (saved is { IsCompleted: false })
        {
            yield return null;
        }

        if (ostrelMatchService is not null && saved is { IsCompletedSuccessfully: true, Result.HasData: false })
        {
            // A saved match that does not read cannot be joined: it is dropped, and start-up goes on to the menus.
            Log.Warning($"[{TAG}] The saved match '{ostrelMatchService.CurrentMatchFilePath}' cannot be read: it is dropped");
            ostrelMatchService.ClearCurrentMatch();
        }

        if (ostrelMatchService?.HasActiveMatch == true)
        {
            Log.Info($"[{TAG}] Active ostrel match detected: Loading ostrel-gamescene");
            SceneUtilities.LoadByNamePattern(OSTREL_GAME_PATTERN, RegexOptions.IgnoreCase, LoadSceneMode.Single);
            yield break;
        }

        var campaign = tutorialService?.TutorialCampaign;
        if (campaign is not null && campaign.Level == 0)
        {
            Log.Info($"[{TAG}] First launch: Automatically going to matchmake");
            SceneUtilities.LoadByNamePattern(MATCHMAKING_PATTERN, RegexOptions.IgnoreCase, LoadSceneMode.Single);
            yield break;
        }

        // Without a tutorial campaign the player goes to the main menu: the backend always sends one, and
        // stopping here would leave the loading screen up for good.
        if (campaign is null)
        {
            Log.Warning($"[{TAG}] No tutorial campaign is known: going to the main menu");
        }

        sceneLoader.AdvanceScene();
    }

    private bool TryLoadServices()
    {
        try
        {
            LoadServices();
            return true;
        }
        catch (Exception error)
        {
            Fail(error);
            return false;
        }
    }

    private void OnServicesReset()
    {
        // The menu built ahead holds the services that were just replaced.
        sceneLoader?.BuildAgain();
        if (Failure is null)
        {
            TryLoadServices();
        }
    }

    // The player chose a new account: start-up goes on from the reset as after any other.
    private void StartNewAccount()
    {
        var network = networkService;
        newAccountButton?.Clicked.RemoveListener(StartNewAccount);
        newAccountButton?.SceneObject.SetActive(false);
        failurePanel?.SetActive(false);
        connectingStatusLabel?.SceneObject.SetActive(true);
        Failure = null;
        network?.ConfirmNewAccount();
    }

    private void Fail(Exception error)
    {
        Log.Exception(error, $"[{TAG}] The game cannot start");
        Failure = error.Message;
        if (LocalizedString.Translate("ui/loading/failure_message") is null)
        {
            // Without the term tables the texts are shown as they stand.
            failureTitle?.Data = "The game cannot start";
            failureLabel?.Data = error.Message;
        }
        else
        {
            failureLabel?.Data = new LocalizedString("ui/loading/failure_message",
                new LocalizedString.Variable("{REASON}", error.Message, false));
        }

        failurePanel?.SetActive(true);
        connectingStatusLabel?.SceneObject.SetActive(false);
    }
}
