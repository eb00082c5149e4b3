using Dtos.Matchmake;
using Dtos.Play;
using Google.Protobuf;
using Vorn.Backend.Economy;
using Vorn.Client.AI;
using Vorn.Client.BattleView;
using Vorn.Client.Matches;
using Vorn.Client.Matches.Ostrel;
using Vorn.Client.Network;
using Vorn.Engine;
using Vorn.GameModel.Commands;
using Vorn.GameModel.Components;
using Vorn.Ostrel.Protocol.Data;
using ClientMatchmaking = Vorn.Client.Matches.Matchmaking.Matchmaking;

namespace Vorn.Backend.Tests.Matches;

/// <summary>
/// Two game clients in this process, each with its own engine, saved-match folder and backend connection, play a
/// match on the backend's match server through the game's matchmaking and match-server controller.
/// </summary>
public sealed class OstrelControllerTests
{
    private static readonly Func<string, string> ReadConfig =
        name => File.ReadAllText(Path.Combine(EconomyContent.DefaultDirectory, name));

    private static readonly Lazy<BotLibrary> Bots = new(() => BotLibrary.Load(ReadConfig, strict: true));
    private static readonly Lazy<NamesetLibrary> Names = new(() => NamesetLibrary.Load(ReadConfig, strict: true));

    [Fact]
    public void Two_clients_play_on_the_match_server_one_dies_and_rejoins_and_both_agree_on_the_result()
    {
        using var backend = new BackendFixture();
        using var first = new Game(backend);
        using var second = new Game(backend);
        first.Player.FinishTutorial();
        second.Player.FinishTutorial();

        first.Matchmaking.SendMatchMakeRequest();
        first.Pump(() => first.Matchmaking.Waiting, "the first player queued");
        second.Matchmaking.SendMatchMakeRequest();
        second.Pump(() => second.Found is not null, "the second player's match");
        first.Pump(() => first.Found is not null, "the first player's match");

        var a = first.Play();
        var b = second.Play();
        Both(first, second, () => a.Phase == GamePhase.Playing && b.Phase == GamePhase.Playing, "both playing");

        // The second game's process dies: its scene goes, the saved match stays, and a new start rejoins.
        second.Engine.Step(1f / 30f, new Quit());
        second.Restart();
        Assert.True(second.Service.HasActiveMatch);
        b = second.Play();
        Both(first, second, () => b.Phase == GamePhase.Playing, "the rejoined match");
        Assert.Equal(0, b.Client!.LastConsumedCommand);

        // The first player gives up; both see the second win.
        first.Input.Send(new ForfeitCommand());
        Both(first, second, () => a.Result is not null && b.Result is not null, "both results");
        Assert.Equal((LocalGameResult.Lose, LocalGameResult.Win), (a.Result, b.Result));
        Assert.False(first.Service.HasActiveMatch);
        Assert.False(second.Service.HasActiveMatch);

        // The server settles the match itself, once: the winner's reward, and no report from either client.
        second.Player.Client.Pump(() => second.Player.Client.Received.OfType<PlayReward>().Any(), "the reward");
        first.Player.Client.Pump(() => first.Player.Client.Received.OfType<PVPProgress>().Any(), "the loser's progress");
        Assert.Single(second.Player.Client.Received.OfType<PlayReward>());
        Assert.Empty(first.Player.Client.Received.OfType<PlayReward>());
        Assert.Equal(1, second.Player.Client.Received.OfType<PVPProgress>().Single().MatchesWon);
        Assert.Empty(first.Errors);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_drops_the_saved_match_and_shows_the_error()
    {
        using var backend = new BackendFixture();
        using var game = new Game(backend);
        var unreachable = new OstrelMatchData(
            new ServerInfo("127.0.0.1", 1), new ContentInfo("1", "", ""),
            new PlayerInfo("p", 0, "P", 0, false, []), new PlayerInfo("q", 0, "Q", 0, false, []), [1, 2, 3]);
        game.Service.SetCurrentMatch(unreachable);
        var controller = game.Play();
        game.Pump(() => game.Resets > 0, "the reset after the error");
        Assert.False(game.Service.HasActiveMatch);
        Assert.Null(controller.Result);
        Assert.Contains(game.Log, entry => entry.Message.Contains("Failed to connect to", StringComparison.Ordinal));
    }

    private static void Both(Game first, Game second, Func<bool> condition, string what)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(40);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "Timed out waiting for " + what);
            first.Frame();
            second.Frame();
        }
    }

    /// <summary>One game: an engine stepped by hand, a player logged in to the backend, matchmaking and a battle scene.</summary>
    private sealed class Game : IDisposable
    {
        private readonly string folder = Directory.CreateTempSubdirectory("vorn-game-").FullName;
        private readonly Channel<IMessage> delivery;

        public Game(BackendFixture backend)
        {
            Player = new MatchPlayer(backend);
            delivery = new Channel<IMessage>(false, (_, error) => throw error);
            Restart();
            Matchmaking = new ClientMatchmaking(new Hub(this), Player.Id, false, Bots.Value, MatchPlayer.Content.Value.Units,
                MatchPlayer.Content.Value.Game, Names.Value, Engine.Log);
            Matchmaking.OstrelMatchFound += match =>
            {
                Service.SetCurrentMatch(match);
                Found = match;
            };
        }

        public MatchPlayer Player { get; }

        public Vorn.Engine.Engine Engine { get; private set; } = null!;

        public OstrelMatchService Service { get; private set; } = null!;

        public ClientMatchmaking Matchmaking { get; }

        public OstrelMatchData? Found { get; private set; }

        public Input Input { get; private set; } = null!;

        public int Resets { get; private set; }

        public List<LogEntry> Log { get; } = [];

        public IEnumerable<string> Errors => Log.Where(entry => entry.Level == Vorn.Engine.LogLevel.Error).Select(entry => entry.Message);

        /// <summary>A new start of the game's process: a fresh engine over the same data folder.</summary>
        public void Restart()
        {
            Engine = new Vorn.Engine.Engine();
            Engine.Log.MessageLogged += Log.Add;
            Service = new OstrelMatchService(folder, null, Engine.Log);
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
            input.Transform.SetParent(scene.Transform);
            Input = input.AddComponent<Input>();
            return controller;
        }

        public void Frame()
        {
            Player.Client.Connection.Update();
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

            Engine.Step(1f / 30f);
            Thread.Sleep(5);
        }

        public void Pump(Func<bool> condition, string what)
        {
            var limit = DateTime.UtcNow + TimeSpan.FromSeconds(40);
            while (!condition())
            {
                Assert.True(DateTime.UtcNow < limit, "Timed out waiting for " + what);
                Frame();
            }
        }

        public void Dispose()
        {
            Matchmaking.Dispose();
            if (!Engine.HasQuit)
            {
                Engine.Step(1f / 30f, new Quit());
            }

            Player.Dispose();
            Directory.Delete(folder, recursive: true);
        }

        /// <summary>The game's backend channel: what the connection received, by class; sends go to the backend.</summary>
        private sealed class Hub(Game game) : INetworkChannel
        {
            public Task<bool> Publish(IMessage message) => game.Player.Client.Connection.Publish(message);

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
    private sealed class Input : Component, IInputRecorder
    {
        public event RecordMethod Record = delegate { };

        public void Send(global::Ostrel.ECS.Commands.ICommand command) => Record(command);
    }
}
