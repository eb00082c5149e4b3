namespace Vorn.Client.Match;

using Vorn.Client.Match.Network;
using Vorn.Client.Match.Replay;
using Vorn.Client.Network;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.GameModel;
using Vorn.GameModel.Analytics;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.Ostrel.Protocol.Files;
using Vorn.Ostrel.Protocol.Interfaces;

using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// Plays one match of the relay or on-device path in the battle scene: opens the network, hosts the rules on the
/// device of player 1, numbers and sends the local and the bot's commands, applies the host's states with
/// prediction, ticks the view systems, and at the end writes the replay, reports the match and raises
/// <see cref="GameFinishedEvent"/>.
/// </summary>
public sealed class GameController : Component, IDataProvider<ILocalMatchInfo?>, IDisposable
{
    public const float SEND_INTERVAL = Model.HOST_STEP_SECONDS;
    public const float RECEIVE_TIMEOUT = 15f;
    public const float INITIAL_RECEIVE_TIMEOUT = 40f;

    private const string ClassName = "GameController";

    private readonly List<UnprocessedInput> unprocessedInputs = [];
    private readonly Queue<CommandInfo> predictionQueue = new();
    private readonly WorldTimeFinder worldTimeFinder = new();
    private readonly PlayerFinder playerFinder = new();
    private readonly SceneEvent dataChanged = new();
    private MatchData? matchData;
    private IMultiplayerNetwork? network;
    private LocalServer? localServer;
    private TestBot? testBot;
    private ushort currentInputSequenceNumber;
    private PredictionModel? predictionGameModel;
    private ReplayRecorder? replayRecorder;
    private VornWorld? world;
    private VornWorld? scratchWorld;
    private readonly PayloadReader updateReader = new();

    // The local player's and the bot's inputs are written here first; each message takes a copy of its bytes.
    private readonly InputPayloadWriter inputWriter = new();
    private byte[] stateBuffer = [];
    private VornWorld? predictedWorld;
    private PlayerAnalyticsRecorder? analyticsRecorder;
    private bool initialized;
    private string? boardId;
    private IViewSystem[] viewSystems = [];
    private IInputRecorder[] inputRecorders = [];
    private bool receivedState;
    private int lastPacketSize;
    private float lastPacketTimeStamp;
    private bool disposed;
    private bool gameOver;

    /// <summary>Initialize on the first frame; tutorial scenes switch it off and call <see cref="Initialize"/>.</summary>
    public bool AutoInitialize = true;

    /// <summary>Where the match comes from and is reported to; set by the scene before the first frame.</summary>
    [NonSerialized]
    public MatchService? MatchService;

    /// <summary>The rules' content; set by the scene before the first frame.</summary>
    [NonSerialized]
    public BattleContent? Content;

    /// <summary>The application's persistent data folder; the engine's platform folder when unset.</summary>
    [NonSerialized]
    public string? DataFolder;

    /// <summary>
    /// Opens the backend connection that a match with a server is relayed over; without it such a match fails to
    /// connect.
    /// </summary>
    [NonSerialized]
    public Func<IRelayConnection>? RelayConnectionFactory;

    /// <summary>Raised at the end of <see cref="Initialize"/>; also when the match description changes.</summary>
    public SceneEvent InitializedEvent = new();

    /// <summary>Raised once when the match has ended; the game-over panel and the results listen to it.</summary>
    public SceneEvent<LocalGameResult> GameFinishedEvent = new();

    /// <summary>Invoked with every local command just before it is sent.</summary>
    public Action<ICommand>? PlayerCommandSend;

    /// <summary>The connection was lost; the scene shows its error and leaves the match.</summary>
    public event System.Action? ConnectionLost;

    /// <summary>The outcome, once the match has finished.</summary>
    public LocalGameResult? Result { get; private set; }

    public byte localPlayerID => network?.LocalPlayerID ?? 0;

    public byte PlayerID => matchData?.LocalPlayerIdentifier ?? 0;

    public MultiplayerState State => network?.State ?? MultiplayerState.Offline;

    public string ConnectionStatus => network?.ConnectionStatus ?? "none";

    public int LastPacketSize => lastPacketSize;

    public float TimeToLastPacket => lastPacketTimeStamp == 0 ? -1 : Time.Time - lastPacketTimeStamp;

    public int UnprocessedInputsCount => unprocessedInputs.Count;

    public bool IsServer => localServer is not null;

    public bool HasBot => testBot is not null;

    public double WorldTime => predictedWorld is null ? -1 : worldTimeFinder.GetWorldTime(predictedWorld);

    public bool IsGameOver => gameOver;

    /// <summary>The match being played, for the information cards.</summary>
    public ILocalMatchInfo? Data => MatchService?.CurrentMatch;

    /// <summary>Raised when the controller takes up its match, for the information cards.</summary>
    public SceneEvent DataChanged => dataChanged;

    /// <summary>The world as the host last sent it.</summary>
    public VornWorld? ServerWorld => world;

    /// <summary>The world shown: the server world with the local prediction.</summary>
    public VornWorld? PredictedWorld => predictedWorld;

    internal TestBot? Bot => testBot;

    internal IMultiplayerNetwork? Network => network;

    internal LocalServer? Host => localServer;

    private string ReplayFolder => DataFolder ?? Engine.Platform.DataFolder;

    /// <exception cref="InvalidOperationException">Called twice, or before the scene set the service and content.</exception>
    public void Initialize()
    {
        if (initialized)
        {
            throw new InvalidOperationException($"[{ClassName}] Allready initialized!");
        }

        var service = MatchService ?? throw new InvalidOperationException($"[{ClassName}] No match service is set");
        var content = Content ?? throw new InvalidOperationException($"[{ClassName}] No battle content is set");
        initialized = true;
        matchData = service.GetCurrentMatch();
        dataChanged.Invoke();
        boardId = matchData.Content.TryGetBoard();
        if (string.IsNullOrEmpty(boardId))
        {
            Engine.Log.Error("Failed to find board for content: " + matchData.Content);
        }

        if (matchData.IsBotMatch)
        {
            testBot = new TestBot(
                matchData.FirstOpponentPlayerId, matchData.BotAgentConfig!, matchData.BotTiming, content, Engine.Log);
            testBot.Record += OnBotCommandRecorded;
            testBot.Prepare();
        }

        lastPacketTimeStamp = Time.Time;
        if (matchData.IsOffline)
        {
            network = new MockMultiplayerNetwork(
                matchData.MatchID, matchData.LocalPlayerIdentifier, matchData.Players, Engine.Log,
                seconds => Engine.Delay(seconds, realTime: true));
        }
        else if ((RelayConnectionFactory ?? RelayBackendConnection.ForGame(Engine.Log)) is { } factory)
        {
            network = new MultiplayerNetwork(
                matchData.SessionID, matchData.MatchID, matchData.Server!.Value, matchData.LocalPlayerIdentifier,
                matchData.LocalPlayer, factory(), Engine.Log);
        }

        if (network is null)
        {
            Engine.Log.Error($"[{ClassName}] No relay network is available for match {matchData.MatchID}");
            InitializedEvent.Invoke();
            OnConnectionFailed();
            return;
        }

        network.ReceivedData += OnReceivedData;
        network.ConnectionFailed += OnConnectionFailed;
        network.MatchFound += OnMatchFound;
        network.MatchStarted += OnMatchStarted;
        _ = network.ConnectAsync();
        InitializedEvent.Invoke();
    }

    /// <summary>Closes the network, the host, the recorder and the bot; the frame loop does nothing afterwards.</summary>
    public void Dispose()
    {
        if (network is not null)
        {
            network.ReceivedData -= OnReceivedData;
            network.ConnectionFailed -= OnConnectionFailed;
            network.MatchFound -= OnMatchFound;
            network.MatchStarted -= OnMatchStarted;
            network.Dispose();
            network = null;
        }

        localServer?.Dispose();
        localServer = null;
        replayRecorder?.Dispose();
        replayRecorder = null;
        DisposeBot();
        foreach (var recorder in inputRecorders)
        {
            recorder.Record -= OnPlayerCommandRecorded;
        }

        inputRecorders = [];
        disposed = true;
    }

    protected override void OnStarted()
    {
        if (!initialized && AutoInitialize)
        {
            Initialize();
        }
    }

    protected override void OnFrame()
    {
        if (!initialized || disposed)
        {
            return;
        }

        network?.Update();
        if (disposed)
        {
            return;
        }

        if (network is { MatchActive: true } && localServer is not null)
        {
            Time.TimeScale = 1;
            localServer.Update(Time.DeltaTime);
        }

        if (!gameOver && localServer is null)
        {
            float silence = Time.Time - lastPacketTimeStamp;
            if (silence > (receivedState ? RECEIVE_TIMEOUT : INITIAL_RECEIVE_TIMEOUT))
            {
                OnConnectionFailed();
                return;
            }
        }

        if (receivedState && predictedWorld is not null)
        {
            foreach (var view in viewSystems)
            {
                view.Tick(predictedWorld, localPlayerID);
            }

            if (!gameOver)
            {
                predictionGameModel!.Tick(
                    predictedWorld, TimeSpan.FromSeconds(Time.UnscaledDeltaTime), predictionQueue);
            }
        }

        if (world is not null && !gameOver)
        {
            if (testBot is not null)
            {
                try
                {
                    testBot.Tick(world, Time.UnscaledDeltaTime);
                }
                catch (Exception error)
                {
                    Engine.Log.Error($"[{ClassName}] Exception occurred in bot: {error.Message}");
                }
            }

            analyticsRecorder!.Record(world);
            if (world.TryGetComp(out GameResultComp result))
            {
                gameOver = true;
                _ = FinishGame(result);
            }
        }
    }

    protected override void OnDestroyed() => Dispose();

    private void OnMatchFound()
    {
        Engine.Log.Info("[GameController] Match found");
        network?.ClientReady();
    }

    private void OnMatchStarted()
    {
        var content = Content!;
        var board = content.Boards.TryGetBoardById(boardId ?? "")
            ?? throw new InvalidOperationException($"[{ClassName}] No board found for board-id: '{boardId}'");
        if (localPlayerID == 1)
        {
            Engine.Log.Info("[GameController] We are the master-client: Starting local-server");
            localServer = new LocalServer(network!, content, board, SEND_INTERVAL, Engine.Log, matchData!.Seed);
        }

        predictionGameModel = new PredictionModel(content.Units, content.Game, predictTime: false);
        predictedWorld = new VornWorld();
        world = new VornWorld();
        scratchWorld = new VornWorld();

        // A board's worth of entities in each world: their tables then grow at the start of the match, not on the
        // state in which a component first reaches that many, while the board may well be at rest.
        int cells = board.Grid.Length;
        predictedWorld.Reserve(cells);
        world.Reserve(cells);
        scratchWorld.Reserve(cells);
        testBot?.Reserve(cells);
        replayRecorder = new ReplayRecorder();
        viewSystems = GetComponentsInChildren<IViewSystem>(includeInactive: true);
        foreach (var view in viewSystems)
        {
            view.Reset();
        }

        // What the battle may show is built once now, so that showing it during the match allocates nothing then.
        ViewPreparation.Prepare(this);

        // A player has a turn in each round up to the one that ends the match.
        analyticsRecorder = new PlayerAnalyticsRecorder(localPlayerID, content.Game.MaxTurns + 1);
        inputRecorders = GetComponentsInChildren<IInputRecorder>(includeInactive: true);
        foreach (var recorder in inputRecorders)
        {
            recorder.Record += OnPlayerCommandRecorded;
        }

        Engine.Log.Info("[GameController] Match started");
    }

    /// <summary>Sends a command of the local player; also the handler of the scene's input recorders.</summary>
    public void OnPlayerCommandRecorded(ICommand command)
    {
        if (network is not { MatchActive: true })
        {
            return;
        }

        PlayerCommandSend?.Invoke(command);
        currentInputSequenceNumber++;
        SendCommand(network.LocalPlayerID, currentInputSequenceNumber, command);
        var info = new CommandInfo(network.LocalPlayerID, command);
        unprocessedInputs.Add(new UnprocessedInput(currentInputSequenceNumber, info));
        predictionQueue.Enqueue(info);
    }

    private void OnBotCommandRecorded(ICommand command)
    {
        if (network is { MatchActive: true } && testBot is not null)
        {
            SendCommand(testBot.PlayerID, 0, command);
        }
    }

    private void SendCommand(byte player, ushort sequenceNumber, ICommand command)
    {
        if (gameOver || network is null)
        {
            return;
        }

        network.SendData(new GameData
        {
            DataType = GameData.Types.DataType.Input,
            Data = Google.Protobuf.ByteString.CopyFrom(inputWriter.Write(player, sequenceNumber, command)),
        });
    }

    /// <summary>
    /// Applies a state of the host. A state that does not read whole is dropped: it is neither recorded nor applied
    /// in part, and the match goes on.
    /// </summary>
    private void OnReceivedData(GameData data)
    {
        if (data.DataType != GameData.Types.DataType.State || world is null || network is null)
        {
            return;
        }

        var players = network.Players ?? [];

        // Into a buffer kept for the match: every state is read and recorded before the next one arrives.
        int length = data.Data.Length;
        if (stateBuffer.Length < length)
        {
            stateBuffer = new byte[int.Max(length, stateBuffer.Length * 2)];
        }

        data.Data.Span.CopyTo(stateBuffer);
        byte[] payload = stateBuffer;
        int headerLength = 2 * players.Count;
        if (length < headerLength)
        {
            Engine.Log.Warning($"[{ClassName}] Dropped a state of {length} bytes, shorter than its acknowledgements");
            return;
        }

        ushort acknowledged = 0;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].PlayerID.Val == network.LocalPlayerID)
            {
                acknowledged = BitConverter.ToUInt16(payload, 2 * i);
            }
        }

        // A dry run on a copy first: a state that fails half-way must leave the server world as it was. The real
        // world then reads the same bytes in order, since a copy does not keep the slot order that later reads follow.
        world.CloneInto(scratchWorld!);
        try
        {
            ReadUpdates(scratchWorld!, payload, headerLength, length);
        }
        catch (Exception error) when (error is global::Ostrel.ECS.EcsException or EndOfStreamException or FormatException or ArgumentException or OverflowException)
        {
            Engine.Log.Warning($"[{ClassName}] Dropped a state that does not read: {error.Message}");
            return;
        }

        ReadUpdates(world, payload, headerLength, length);
        lastPacketSize = length;
        lastPacketTimeStamp = Time.Time;
        if (replayRecorder is { IsOpen: true })
        {
            replayRecorder.Push(payload, headerLength, length - headerLength);
        }

        for (int i = unprocessedInputs.Count - 1; i >= 0; i--)
        {
            if (unprocessedInputs[i].SequenceNumber <= acknowledged)
            {
                unprocessedInputs.RemoveAt(i);
            }
        }

        world.CloneInto(predictedWorld!);
        predictionQueue.Clear();
        foreach (var input in unprocessedInputs)
        {
            predictionQueue.Enqueue(input.Command);
        }

        predictionGameModel!.Tick(predictedWorld!, TimeSpan.FromMilliseconds(250), predictionQueue);
        receivedState = true;
    }

    private void ReadUpdates(VornWorld target, byte[] payload, int offset, int end)
    {
        updateReader.Reset(payload, offset, end);
        while (updateReader.HasMore)
        {
            target.Read(updateReader.Reader);
        }
    }

    /// <summary>
    /// Ends the match once: the replay file, the report, a pause, the finished event. A failing step is logged, and
    /// the event is raised all the same, so the game-over panel always appears.
    /// </summary>
    private async Task FinishGame(GameResultComp result)
    {
        var outcome = LocalGameResultUtils.Create(result, localPlayerID);
        DisposeBot();
        try
        {
            if (network is { MatchActive: true })
            {
                network.EndMatch();
            }

            var match = matchData!;
            var header = new ReplayInfo(
                ReplayUtils.GameModelVersion,
                match.IsBotMatch ? ReplayInfo.MatchType.BotMatch : ReplayInfo.MatchType.LiveMatch,
                match.Content,
                match.LocalPlayerIdentifier,
                match.Players);
            var recorder = replayRecorder!;
            await recorder.Close();
            var replayData = recorder.Export(header);
            string path = ReplayUtils.GetPath(ReplayFolder, ReplayUtils.STANDARD_FILENAME);
            if (!await DiskUtilities.Write(path, replayData))
            {
                Engine.Log.Warning($"[{ClassName}] The replay of the match could not be saved");
            }

            var server = world!;
            float duration = (float)worldTimeFinder.GetWorldTime(server);
            bool wasStartingPlayer = playerFinder.GetStartingPlayer(server) == match.LocalPlayerIdentifier;
            await MatchService!.EndMatch(
                outcome, duration, wasStartingPlayer, replayData, analyticsRecorder!.Export(), localServer?.Inputs.ToArray());
        }
        catch (Exception error)
        {
            Engine.Log.Exception(error, $"[{ClassName}] Finishing the match failed");
        }

        await Engine.Delay(1f);
        Result = outcome;
        GameFinishedEvent.Invoke(outcome);
    }

    private void DisposeBot()
    {
        if (testBot is not null)
        {
            testBot.Record -= OnBotCommandRecorded;
            testBot.Dispose();
            testBot = null;
        }
    }

    private void OnConnectionFailed()
    {
        Engine.Log.Warning($"[{ClassName}] Multiplayer Connection failed!");
        Dispose();
        ConnectionLost?.Invoke();
    }

    /// <summary>A local input that was sent and not yet acknowledged.</summary>
    public readonly record struct UnprocessedInput(ushort SequenceNumber, CommandInfo Command);
}
