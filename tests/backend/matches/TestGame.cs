/*
 * Runs a game client inside a test: a hand-stepped engine, a logged-in player, the client's
 * matchmaking and a battle scene on request. Matchmaking talks to the backend through Hub, which
 * sends straight over the player's connection and receives through the delivery channel that Frame
 * fills. A found match goes to the service that will play it, and Play or PlayRelay then builds
 * the scene around that service. Nothing moves between calls to Frame, so a test with two games
 * must step both. Restart replaces the engine and the services but keeps the player, the
 * matchmaking and the data folder.
 */
namespace Vorn.Backend.Tests.Matches;

using Dtos.Matchmake;
using Google.Protobuf;
using Vorn.Backend.Economy;
using Vorn.Client.AI;
using Vorn.Client.Match;
using Vorn.Client.Match.Network;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Network;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using ClientMatchmaking = Vorn.Client.Match.Matchmaking.Matchmaking;

/// <summary>One game: an engine stepped by hand, a player logged in to the backend, matchmaking and a battle scene.</summary>
internal sealed class TestGame : IDisposable
{
    private static readonly Func<string, string> ReadConfig =
        name => File.ReadAllText(Path.Combine(EconomyContent.DefaultDirectory, name));

    /// <summary>
    /// Loaded on first use and then shared by all games of the test process, so a test must not
    /// alter it.
    /// </summary>
    public static readonly Lazy<BotLibrary> Bots = new(() => BotLibrary.Load(ReadConfig, strict: true));
    public static readonly Lazy<NamesetLibrary> Names = new(() => NamesetLibrary.Load(ReadConfig, strict: true));

    /// <summary>
    /// Outlives Restart, which is how a new service finds the match that the previous one saved.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vorn-game-").FullName;
    private readonly Channel<IMessage> delivery;

    public TestGame(BackendFixture backend)
    {
        Player = new MatchPlayer(backend);
        // Exceptions of message handlers end up in Failures instead of the test, and Pump adds
        // them to its time-out text.
        delivery = new Channel<IMessage>(false, (message, error) => Failures.Add($"{message.Descriptor.Name}: {error}"));
        // Has to run before matchmaking is built, because it creates the engine whose log is
        // passed in below.
        Restart();
        Matchmaking = new ClientMatchmaking(new Hub(this), Player.Id, false, Bots.Value, MatchPlayer.Content.Value.Units,
            MatchPlayer.Content.Value.Game, Names.Value, Engine.Log);
        Matchmaking.MatchFound += match =>
        {
            // The match is started before FoundRelay is set, so a test that waited for FoundRelay
            // can open the scene at once.
            Matches.StartMatch(match);
            FoundRelay = match;
        };
        Matchmaking.OstrelMatchFound += match =>
        {
            // Service is read when the event fires, so the match goes to the one made by the
            // latest Restart.
            Service.SetCurrentMatch(match);
            Found = match;
        };
    }

    public MatchPlayer Player { get; }

    public Engine Engine { get; private set; } = null!;

    public OstrelMatchService Service { get; private set; } = null!;

    public ClientMatchmaking Matchmaking { get; }

    public OstrelMatchData? Found { get; private set; }

    public MatchData? FoundRelay { get; private set; }

    /// <summary>The relay and on-device match service, which reports to the backend.</summary>
    public MatchService Matches { get; private set; } = null!;

    public TestInput Input { get; private set; } = null!;

    public int Resets { get; private set; }

    /// <summary>
    /// Gathers the entries of each engine this game has had, so errors from before a Restart still
    /// count.
    /// </summary>
    public List<LogEntry> Log { get; } = [];

    /// <summary>Errors that a handler of a delivered message threw.</summary>
    public List<string> Failures { get; } = [];

    public IEnumerable<string> Errors => Log.Where(entry => entry.Level == Vorn.Engine.Core.LogLevel.Error).Select(entry => entry.Message);

    /// <summary>Both players finish the tutorial, then the first waits in the queue and the second is paired with it.</summary>
    public static void Match(TestGame first, TestGame second, Func<TestGame, bool> found)
    {
        first.Player.FinishTutorial();
        second.Player.FinishTutorial();
        first.Matchmaking.SendMatchMakeRequest();
        // Without this wait the two requests could reach the backend in either order, and the
        // second would not be sure to find a partner.
        first.Pump(() => first.Matchmaking.Waiting, "the first player queued");
        second.Matchmaking.SendMatchMakeRequest();
        second.Pump(() => found(second), "the second player's match");
        first.Pump(() => found(first), "the first player's match");
    }

    /// <summary>A new start of the game's process: a fresh engine over the same data folder.</summary>
    public void Restart()
    {
        // The old engine is not stopped here; a caller that plays a dying process steps it with
        // Quit first. The new engine comes before the services because they take its log.
        Engine = new Engine();
        Engine.Log.MessageLogged += Log.Add;
        Service = new OstrelMatchService(folder, null, Engine.Log);
        Matches = new MatchService(new Account(Player.Id), new Reports(this), Bots.Value, MatchPlayer.Content.Value.Units,
            MatchPlayer.Content.Value.Game, Names.Value, Engine.Log);
    }

    public OstrelGameController Play()
    {
        var scene = new SceneObject("Battle");
        var controller = scene.AddComponent<OstrelGameController>(controller =>
        {
            controller.MatchService = Service;
            controller.Content = MatchPlayer.Content.Value;
            controller.Reset = () => Resets++;
        });
        var input = new SceneObject("Input");
        // The input hangs below the controller's object, since parts of the scene find each other
        // by searching through parents, as TestInput does.
        input.Transform.SetParent(scene.Transform);
        Input = input.AddComponent<TestInput>();
        return controller;
    }

    /// <summary>The battle scene of a relay match, with a scripted player that reads the host's world.</summary>
    public GameController PlayRelay(TransportSecurity security, Func<World, ICommand?> script)
    {
        var scene = new SceneObject("Battle");
        var controller = scene.AddComponent<GameController>(controller =>
        {
            controller.MatchService = Matches;
            controller.Content = MatchPlayer.Content.Value;
            controller.DataFolder = folder;
            controller.RelayConnectionFactory = () => new RelayBackendConnection(security, Engine.Log);
        });
        var input = new SceneObject("Input");
        input.Transform.SetParent(scene.Transform);
        Input = input.AddComponent<TestInput>();
        Input.Script = script;
        return controller;
    }

    /// <summary>
    /// The order matters: the connection is read first, match messages are then passed on, and the
    /// engine steps last, so a match that arrives is handled within the same frame.
    /// </summary>
    public void Frame()
    {
        Player.Client.Connection.Update();
        // Only the two matchmaking types leave Received; rewards and progress stay there for the
        // tests to count. The list is copied because the loop removes from it.
        foreach (var message in Player.Client.Received.OfType<PvPMatchData>().ToList())
        {
            Player.Client.Received.Remove(message);
            delivery.Publish(message);
        }

        foreach (var message in Player.Client.Received.OfType<PvPMatchmakeResult>().ToList())
        {
            Player.Client.Received.Remove(message);
            delivery.Publish(message);
        }

        // A frame is 33 ms of game time but only about 5 ms of sleep, so a match can run up to six
        // times faster than real time.
        Engine.Step(1f / 30f);
        Thread.Sleep(5);
    }

    public void Pump(Func<bool> condition, string what)
    {
        // A hang guard only: a whole match with its bot took a minute and a half with the machine at a load of 150 on
        // 15 cores.
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(400);
        // The condition is tested before the first frame, so one that already holds runs no frame
        // at all.
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "Timed out waiting for " + what + string.Concat(Failures));
            Frame();
        }
    }

    public void Dispose()
    {
        Matchmaking.Dispose();
        // A test may have quit the engine itself, and then it must not be stepped again. The
        // folder goes last, after its users have shut down.
        if (!Engine.HasQuit)
        {
            Engine.Step(1f / 30f, new Quit());
        }

        Player.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class Account(string id) : IMatchAccount
    {
        public bool IsLoggedIn => true;

        public string PlayerId => id;

        public bool IsDebugUser => false;

        public int PlayerRating => 0;

        public string PlayerName => "Player";

        public int PlayerAvatarId => 0;

        public IReadOnlyList<ushort> TeamTemplateIds => [];

        public void ClaimPlayerProgressChange()
        {
        }

        public void ClearLastReward()
        {
        }
    }

    private sealed class Reports(TestGame game) : IPublisher<IMessage>
    {
        public Task<bool> Publish(IMessage message) => game.Player.Client.Connection.Publish(message);
    }

    /// <summary>The game's backend channel: what the connection received, by class; sends go to the backend.</summary>
    private sealed class Hub(TestGame game) : INetworkChannel
    {
        public Task<bool> Publish(IMessage message) => game.Player.Client.Connection.Publish(message);

        /// <summary>
        /// Sees only what Frame publishes to the delivery channel; waiting for another message type
        /// would not end by itself.
        /// </summary>
        public Task<U?> Wait<U>()
            where U : class, IMessage => game.delivery.Wait<U>();

        public Task<U?> Wait<U>(CancellationToken token)
            where U : class, IMessage => game.delivery.Wait<U>(token);

        public void Subscribe<U>(Action<U> action)
            where U : class, IMessage => game.delivery.Subscribe(action);

        public bool Unsubscribe<U>(Action<U> action)
            where U : class, IMessage => game.delivery.Unsubscribe(action);
    }
}

/// <summary>The player's input device in the battle scene.</summary>
internal sealed class TestInput : Component, IInputRecorder
{
    /// <summary>
    /// While null, commands come only from Send. A script returns null for a frame in which it has
    /// nothing to do.
    /// </summary>
    public Func<World, ICommand?>? Script;

    public event RecordMethod Record = delegate { };

    public void Send(ICommand command) => Record(command);

    protected override void OnFrame()
    {
        // The controller may have no world yet, and then the script is not asked. It is asked
        // again each frame, so a condition that stays true records its command repeatedly.
        if (Script is not null && GetComponentInParent<GameController>()?.ServerWorld is World world
            && Script(world) is { } command)
        {
            Record(command);
        }
    }
}
