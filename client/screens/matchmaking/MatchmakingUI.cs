namespace Vorn.Client.Screens.Matchmaking;

using Vorn.Client.AI;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Match;
using Vorn.Client.Match.Matchmaking;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Maths;
using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Configuration;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// The search for an opponent: sends the matchmaking request when shown, lets the player cancel until a match is
/// found, shows the opponent, starts the match and opens the battle. Logged out, it finds a computer opponent on
/// the device. The battle scene is chosen by the game loader from the match's campaign and activates once it is
/// loaded and <see cref="MinLoadingTime"/> has passed. A failure ends in a popup whose only button resets the
/// application.
/// </summary>
// The matchmaking is disposed when the component is deactivated, which the scene does before destroying it.
#pragma warning disable CA1001
public sealed class MatchmakingUI : Component
#pragma warning restore CA1001
{
    private const string ClassName = "MatchmakingUI";

    /// <summary>The campaign id under which the game loader finds the match-server battle scene.</summary>
    public const string OstrelCampaignId = "ostrel";

    /// <summary>How long a search on the device takes before its computer opponent is shown.</summary>
    public const float OfflineSearchSeconds = 1.5f;

    public SceneEvent OpponentFound = new();
    public SceneEvent StartedLoading = new();
    public SceneEvent LoadingDone = new();

    /// <summary>Preloads the battle scene of the match's campaign; without one the battle scene loads at once.</summary>
    public GameLoader? GameLoader;

    public Button? CancelButton;
    public Popup? ErrorPopup;

    /// <summary>The local player's record: what the profile would bring to a match, then what the match carries.</summary>
    public PlayerInfoDisplay? PlayerData;

    /// <summary>The opponent's record, once a match is found.</summary>
    public PlayerInfoDisplay? OpponentData;

    /// <summary>The least time between the match being found and the battle scene activating.</summary>
    public float MinLoadingTime = 4;

    /// <summary>The delay between the match being found and the battle scene starting to load.</summary>
    public float LoadDelay = 2;

    /// <summary>The delay between loading being done and the battle scene activating.</summary>
    public float AdvanceDelay = 1.2f;

    private MatchService? matchService;
    private OstrelMatchService? ostrelMatchService;
    private Matchmaking? matchMaking;
    private bool cancelled;
    private bool found;
    private bool loadingGame;
    private bool loadingDone;
    private float timeLoaded;
    private float offlineSearch = -1;

    public bool CanBeCancelled => CancelButton?.Interactable ?? false;

    public bool Found => found;

    public bool Cancelled => cancelled;

    public void Cancel()
    {
        if (matchMaking?.Cancelling == true || cancelled || !CanBeCancelled)
        {
            return;
        }

        SetCancellable(false);
        if (matchMaking is not null)
        {
            matchMaking.CancelMatchMake();
        }
        else
        {
            OnCancelled();
        }
    }

    public void OnMatchFound(MatchData match)
    {
        ArgumentNullException.ThrowIfNull(match);
        Engine.Log.Info($"[{ClassName}] Match found, loading game-scene");
        found = true;
        ShowPlayers(match.LocalPlayer, match.FirstOtherPlayer);
        OpponentFound.Invoke();
        SetCancellable(false);
        matchService!.StartMatch(match);
        StartRoutine(LoadGameIn(LoadDelay, match.Content.CampaignId ?? ""));
    }

    public void OnOstrelMatchFound(OstrelMatchData match)
    {
        ArgumentNullException.ThrowIfNull(match);
        Engine.Log.Info($"[{ClassName}] OstrelMatch found, loading game-scene");
        found = true;
        ShowPlayers(match.Player, match.Opponent);
        OpponentFound.Invoke();
        SetCancellable(false);
        if (ostrelMatchService is null)
        {
            Engine.Log.Warning($"[{ClassName}] Unable to keep the match: No match-server service");
            OnError();
            return;
        }

        try
        {
            ostrelMatchService.SetCurrentMatch(match);
        }
        catch (TimeoutException error)
        {
            // The save goes on behind; the match scene reads the match once it is there.
            Engine.Log.Warning($"[{ClassName}] {error.Message}");
        }

        StartRoutine(LoadGameIn(LoadDelay, OstrelCampaignId));
    }

    public void OnCancelled()
    {
        Engine.Log.Info($"[{ClassName}] Matchmaking cancelled, loading main-menu");
        cancelled = true;
        GameLoader?.Cancel();
        Engine.Scenes.LoadScene(0);
    }

    public void OnError()
    {
        Engine.Log.Info($"[{ClassName}] Error in matchmaking");
        ErrorPopup?.Show(
            "network/matchmakingfailed_title",
            "network/matchmakingfailed_description",
            Popup.NonClosable,
            new Popup.ButtonInfo(AppResetUtils.Reset, Popup.Label("popup/ok_button_label")));
    }

    protected override void OnEnabled()
    {
        CancelButton?.Clicked.AddListener(Cancel);
        SetCancellable(true);
        cancelled = false;
        found = false;
        loadingDone = false;
        timeLoaded = 0;
        matchService = BattleSession.MatchService(Engine);
        PlayerData?.Data = matchService.GetPlayerInfo();
        ostrelMatchService = BattleSession.Optional<OstrelMatchService>();
        var network = BattleSession.Optional<NetworkService>();
        var assets = BattleSession.Optional<AssetService>();
        if (network is not null && !string.IsNullOrEmpty(network.PlayerId) && assets is not null)
        {
            matchMaking = new Matchmaking(
                network, network.PlayerId, network.IsDebugUser, assets.GetAsset<BotLibrary>(),
                BattleSession.Content.Units, assets.GetAsset<GameConfig>(), assets.GetAsset<NamesetLibrary>(), Engine.Log);
            matchMaking.MatchFound += OnMatchFound;
            matchMaking.OstrelMatchFound += OnOstrelMatchFound;
            matchMaking.Cancelled += OnCancelled;
            matchMaking.Error += OnError;
            matchMaking.SendMatchMakeRequest();
        }
        else
        {
            offlineSearch = 0;
        }
    }

    protected override void OnDeactivated()
    {
        matchMaking?.Dispose();
        matchMaking = null;
        CancelButton?.Clicked.RemoveListener(Cancel);
    }

    protected override void OnFrame()
    {
        if (found && GameLoader is not null && !loadingDone)
        {
            timeLoaded += Time.DeltaTime;
            if (timeLoaded > MinLoadingTime && GameLoader.IsFinishedLoading)
            {
                loadingDone = true;
                LoadingDone.Invoke();
                StartRoutine(Advance(AdvanceDelay));
            }
        }

        if (offlineSearch < 0 || found || cancelled)
        {
            return;
        }

        offlineSearch += Time.DeltaTime;
        if (offlineSearch >= OfflineSearchSeconds)
        {
            offlineSearch = -1;
            try
            {
                matchService!.StartMatch();
                OnMatchFound(matchService.CurrentMatch!);
            }
            catch (InvalidOperationException error)
            {
                Engine.Log.Warning($"[{ClassName}] No computer opponent: {error.Message}");
                OnError();
            }
        }
    }

    private System.Collections.IEnumerator LoadGameIn(float delay, string campaignId)
    {
        yield return Wait.Seconds(delay);
        if (GameLoader is null)
        {
            loadingGame = true;
            SceneUtilities.LoadByNamePattern(@"\d-GameScene", System.Text.RegularExpressions.RegexOptions.IgnoreCase, LoadSceneMode.Single);
            yield break;
        }

        StartedLoading.Invoke();
        GameLoader.StartLoading(campaignId, autoAdvance: false);
    }

    private System.Collections.IEnumerator Advance(float delay)
    {
        yield return Wait.Seconds(delay);
        if (GameLoader is not null)
        {
            loadingGame = true;
            GameLoader.AdvanceScene();
        }
    }

    private void ShowPlayers(PlayerInfo local, PlayerInfo opponent)
    {
        PlayerData?.Data = local;
        OpponentData?.Data = opponent;
    }

    private void SetCancellable(bool value)
    {
        if (CancelButton is not null && !loadingGame)
        {
            CancelButton.Interactable = value;
        }
    }
}
