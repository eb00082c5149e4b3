namespace Vorn.Client.Match.Ostrel;

using Vorn.Client.Match;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.Ostrel.Client.Network;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Interfaces;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// Plays one match on a match server in the battle scene: connects, sends the login bytes, predicts with the
/// reduced rules, turns the scene's input into commands and draws the predicted world every frame. When the result
/// shows it raises <see cref="GameFinishedEvent"/>; when the connection is lost it shows the error popup, keeping the
/// saved match for a rejoin when the match was under way. It reports nothing and records no replay: the server
/// settles the match itself.
/// </summary>
// Its cancellation source has no timer and no linked tokens, so it holds nothing to release; the match loop checks it
// after it is cancelled.
#pragma warning disable CA1001
public sealed class OstrelGameController : Component, IDataProvider<ILocalMatchInfo?>
#pragma warning restore CA1001
{
    public const string ClassName = "OstrelGameController";

    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    public static readonly TimeSpan ClientAheadTime = TimeSpan.FromMilliseconds(250);

    /// <summary>The pause between seeing the result and raising the finished event, in seconds.</summary>
    public float gameEndDelay = 1;

    /// <summary>Shown when the connection fails; without it the application is reset at once.</summary>
    public Popup? errorPopup;

    public OstrelDebugUI? debugUI;

    /// <summary>Raised once the session has started, so that displays bound to the controller read <see cref="Data"/>.</summary>
    public SceneEvent InitializedEvent = new();

    /// <summary>Raised once with the local player's outcome; the game-over panel and the results listen to it.</summary>
    public SceneEvent<LocalGameResult> GameFinishedEvent = new();

    /// <summary>The saved match; set by the scene, or taken from the services.</summary>
    [NonSerialized]
    public OstrelMatchService? MatchService;

    /// <summary>The rules' content for prediction; set by the scene before the first frame.</summary>
    [NonSerialized]
    public BattleContent? Content;

    /// <summary>What resets the application after an error; the loading scene's reset by default.</summary>
    [NonSerialized]
    public System.Action? Reset;

    private readonly CancellationTokenSource destroyTokenSource = new();
    private OstrelMatchData? matchData;
    private VornPredictedWorldClient? client;
    private IViewSystem[] viewSystems = [];
    private IInputRecorder[] inputRecorders = [];
    private GameResultComp resultComp;
    private bool gameFinished;
    private GamePhase phase;
    private bool started;

    /// <summary>Raised after each command that the client accepted; may be subscribed from any thread.</summary>
    public event Action<ICommand>? CommandExecuted;

    /// <summary>The saved match being played, for the information cards.</summary>
    public ILocalMatchInfo? Data => matchData;

    /// <summary>Raised when the controller takes up its saved match, for the information cards.</summary>
    public SceneEvent DataChanged => InitializedEvent;

    /// <summary>The session's task, for tests; null before the start.</summary>
    public Task? Session { get; private set; }

    public VornPredictedWorldClient? Client => client;

    public GamePhase Phase => phase;

    public LocalGameResult? Result { get; private set; }

    protected override void OnStarted()
    {
        if (started)
        {
            return;
        }

        started = true;
        MatchService ??= Services.Require<OstrelMatchService>();
        if (!MatchService.HasActiveMatch)
        {
            Engine.Log.Warning($"[{ClassName}] Unable to start: No ostrel match active");
            OnError(allowRejoin: false);
            return;
        }

        try
        {
            matchData = MatchService.GetCurrentMatch();
        }
        catch (InvalidOperationException error)
        {
            // An unreadable saved match would open this scene again and again until it ages out: drop it.
            Engine.Log.Warning($"[{ClassName}] {error.Message}");
            OnError(allowRejoin: false);
            return;
        }

        Session = RunSession(matchData.Server, matchData.LoginData ?? []);
        InitializedEvent.Invoke();
    }

    protected override void OnDestroyed()
    {
        destroyTokenSource.Cancel();
    }

    private async Task RunSession(ServerInfo server, byte[] loginData)
    {
        var logger = new OstrelLogger(ClassName, verbose: true, Engine.Log);
        OstrelConnection? connection;
        try
        {
            connection = await ConnectHelper.OpenConnection(
                server, OstrelConnectionOptions.ClientDefaultOptions, ConnectTimeout, logger);
        }
        catch (Exception error)
        {
            // A refused connection or an unknown host: the match cannot be reached, so it is dropped.
            logger.Warning($"Failed to connect to: '{server}' ({error.Message})");
            OnError(allowRejoin: false);
            return;
        }

        if (connection is null)
        {
            logger.Warning($"Failed to connect to: '{server}'");
            OnError(allowRejoin: false);
            return;
        }

        using (connection)
        using (destroyTokenSource.Token.Register(() =>
        {
            logger.Info("Destroy requested, closing connection..");
            connection.Close();
        }))
        {
            if (!await connection.TrySend(loginData))
            {
                logger.Warning("Failed to send login");
                OnError(allowRejoin: false);
                return;
            }

            logger.Info("Login info send");
            try
            {
                await RunGame(connection, logger);
            }
            catch (Exception error)
            {
                Engine.Log.Exception(error, $"[{ClassName}] The match loop failed");
                OnError(allowRejoin: false);
            }
        }
    }

    private async Task RunGame(OstrelConnection connection, OstrelLogger logger)
    {
        var content = Content ?? throw new InvalidOperationException($"[{ClassName}] No battle content is set");
        using var worldClient = new VornPredictedWorldClient(connection, content.Units, content.Game, ClientAheadTime, logger);
        client = worldClient;
        worldClient.Start();
        viewSystems = GetComponentsInChildren<IViewSystem>(includeInactive: true);
        foreach (var view in viewSystems)
        {
            view.Reset();
        }

        inputRecorders = GetComponentsInChildren<IInputRecorder>(includeInactive: true);
        foreach (var recorder in inputRecorders)
        {
            recorder.Record += OnCommandRecorded;
        }

        resultComp = default;
        gameFinished = false;
        phase = GamePhase.Undefined;
        try
        {
            while (worldClient.IsConnected && !gameFinished && !destroyTokenSource.IsCancellationRequested)
            {
                debugUI?.SetDebugInfo(connection, worldClient);
                if (worldClient.IsInitialized)
                {
                    worldClient.PeekWorld(OnFrame);
                }

                await Engine.NextFrame();
            }

            // A result that arrived with the close is still a result, not a lost connection.
            if (!gameFinished && !destroyTokenSource.IsCancellationRequested && worldClient.IsInitialized)
            {
                worldClient.PeekWorld(OnFrame);
            }

            // The link can end before the overlay had a pass while shown: it keeps the link's last figures.
            debugUI?.SetDebugInfo(connection, worldClient);
        }
        finally
        {
            foreach (var recorder in inputRecorders)
            {
                recorder.Record -= OnCommandRecorded;
            }

            client = null;
        }

        if (destroyTokenSource.IsCancellationRequested)
        {
            return;
        }

        if (gameFinished)
        {
            logger.Info("Game finished");
            await FinishGame(worldClient.Identifier);
            return;
        }

        logger.Warning("Connection lost");
        OnError(allowRejoin: phase is GamePhase.Intro or GamePhase.Playing);
    }

    private void OnFrame(World world)
    {
        gameFinished = world.TryGetComp(out resultComp);
        phase = world.GetGamePhase();
        byte identifier = client?.Identifier ?? 0;
        foreach (var view in viewSystems)
        {
            view.Tick(world, identifier);
        }
    }

    private void OnCommandRecorded(ICommand command)
    {
        if (client is not { } worldClient)
        {
            return;
        }

        try
        {
            worldClient.ExecuteCommand(command);
        }
        catch (Exception error)
        {
            Engine.Log.Warning($"Unable to execute command: '{error.Message}'");
            return;
        }

        CommandExecuted?.Invoke(command);
    }

    private async Task FinishGame(byte identifier)
    {
        await Engine.Delay(gameEndDelay);
        var result = LocalGameResultUtils.Create(resultComp, identifier);
        Result = result;
        GameFinishedEvent.Invoke(result);
        MatchService?.ClearCurrentMatch();
    }

    private void OnError(bool allowRejoin)
    {
        if (!allowRejoin)
        {
            Engine.Log.Warning($"[{ClassName}] Error occurred and now allowing rejoining: Clear current match");
            MatchService?.ClearCurrentMatch();
        }

        var reset = Reset ?? AppResetUtils.Reset;
        if (errorPopup is null)
        {
            reset();
            return;
        }

        errorPopup.Show(
            "network/game_connectionfailed_title",
            "network/game_connectionfailed_description",
            Popup.NonClosable,
            new Popup.ButtonInfo(reset, Popup.Label("popup/ok_button_label")));
    }
}
