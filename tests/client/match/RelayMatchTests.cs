/*
 * Plays networked matches inside one process, with FakeRelay and FakeConnection in place of the
 * server and its sockets. A controller publishes to its connection, which hands the message
 * straight to the relay, and the relay answers by raising MessageReceived on the connections. The
 * relay goes from logins to the announcement of the players, then to the start once both are
 * ready, and after that wraps game data in frames. One test takes two controllers through a whole
 * match, the other leaves a client alone until it gives up. Matches advance only while the fixture
 * steps the engine.
 */
namespace Vorn.Client.Tests.Match;

using Dtos.Multiplayer;
using Google.Protobuf;
using Vorn.Client.Match;
using Vorn.Client.Match.Network;
using Vorn.Client.Network;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.Ostrel.Protocol.Data;

[Collection(WorkerThreadCollection.Name)]
public sealed class RelayMatchTests
{
    [Fact]
    public void TwoControllersOverARelayPlayToOneResultAndDropWhatDoesNotRead()
    {
        using var fixture = new MatchFixture();
        var relay = new FakeRelay();
        PlayerInfo[] players = [fixture.Service.GetPlayerInfo(), new PlayerInfo("player-2", 1000, "Two", 1, false, [1101, 2101, 3101, 4101, 5101])];
        var content = new ContentInfo("1", "", "");
        var server = new ServerInfo("relay.invalid", 6555);
        // Starts the match on the given service first, then builds a controller that uses this
        // service and the shared relay. The player identifier is the side: 1 becomes the server, 2
        // the client.
        GameController Join(byte id, MatchService service, Func<World, ICommand?>? script)
        {
            service.StartMatch(new MatchData("relay-match", $"session-{id}", server, content, id, players, null, null));
            var scene = new SceneObject($"Battle {id}");
            var controller = scene.AddComponent<GameController>(controller =>
            {
                controller.MatchService = service;
                controller.Content = MatchFixture.Content;
                // A folder for each side keeps the replays the two controllers write apart.
                controller.DataFolder = Path.Combine(fixture.DataFolder, $"{id}");
                controller.RelayConnectionFactory = () => new FakeConnection(relay);
            });
            var input = new SceneObject("Input");
            input.Transform.SetParent(scene.Transform);
            input.AddComponent<ScriptedPlayer>(player => player.Script = script);
            return controller;
        }

        // A publisher of its own lets the reports of the second side be counted apart from those
        // of the first.
        var secondReports = new MatchFixture.Publisher();
        var secondService = new MatchService(
            fixture.Account, secondReports, MatchFixture.Bots.Value, MatchFixture.Content.Units, MatchFixture.Content.Game,
            MatchFixture.Names.Value, fixture.Engine.Log);
        var host = Join(1, fixture.Service, null);
        // The guest gives up as soon as its own turn is executing, so the match ends quickly and
        // with a known winner. The host has no script and makes no move.
        var guest = Join(2, secondService, world => world.TryGetComp(out TurnComp turn) && turn.CurrentPlayerID.Val == 2
            && turn.TurnPhase == TurnPhase.Executing ? new ForfeitCommand() : null);
        // From here each frame of game data begins with an unreadable entry, and the match must
        // still reach its end.
        relay.Garbage = true;
        fixture.StepUntil(() => MatchFixture.Ended(host) && MatchFixture.Ended(guest), 120, "both matches to end");

        // A controller gives its result once the replay is on disk, which the frames do not hurry.
        fixture.StepUntilWithin(() => host.Result is not null && guest.Result is not null, TimeSpan.FromSeconds(30), "both results");

        Assert.Equal((LocalGameResult.Win, LocalGameResult.Lose), (host.Result, guest.Result));
        Assert.True(host.IsServer);
        Assert.False(guest.IsServer);
        // The relay lists logins in order of arrival, and the host was joined first.
        Assert.Equal(["1", "2"], relay.Logins.Select(login => login.PlayerId));
        Assert.Single(fixture.Reports.Sent);
        Assert.Single(secondReports.Sent);
        // A dropped message leaves a line in the log, yet must not count among the fixture's
        // errors, as the last assertion checks.
        Assert.Contains(fixture.Log, entry => entry.Message.Contains("Dropped a relay message", StringComparison.Ordinal));
        // The session identifiers given to StartMatch must not turn up in the log.
        Assert.DoesNotContain(fixture.Log, entry => entry.Message.Contains("session-", StringComparison.Ordinal));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AClientWithoutTheHostGivesUpAfterFortySecondsWithoutAState()
    {
        using var fixture = new MatchFixture();
        var relay = new FakeRelay();
        PlayerInfo[] players = [fixture.Service.GetPlayerInfo(), new PlayerInfo("player-2", 1000, "Two", 1, false, [1101])];
        // Joins as player 2 with no player 1. The relay holds one login, never reaches two, and so
        // announces no players and sends no start.
        fixture.Service.StartMatch(new MatchData(
            "relay-match", "session", new ServerInfo("relay.invalid", 6555), new ContentInfo("1", "", ""), 2, players, null, null));
        var controller = new SceneObject("Battle").AddComponent<GameController>(controller =>
        {
            controller.MatchService = fixture.Service;
            controller.Content = MatchFixture.Content;
            controller.DataFolder = fixture.DataFolder;
            controller.RelayConnectionFactory = () => new FakeConnection(relay);
        });
        bool lost = false;
        controller.ConnectionLost += () => lost = true;
        // Brackets the limit: at 39.5 seconds of engine time the client still waits, and within
        // the next two it must have given up.
        fixture.StepUntil(() => fixture.Engine.Time.Time > 39.5f, 41, "39.5 s");
        Assert.False(lost);
        Assert.Equal(MultiplayerState.WaitingForMatch, controller.State);
        fixture.StepUntil(() => lost, 2, "the lost connection");
        Assert.Equal(MultiplayerState.Offline, controller.State);
    }

    /// <summary>
    /// Logs players in, announces them in identifier order once both are in, starts the match once both are ready,
    /// and passes every relay message to every player, the sender included, in order.
    /// </summary>
    private sealed class FakeRelay
    {
        /// <summary>
        /// In order of login. Connections are only added, so the count also tells when both players
        /// are in.
        /// </summary>
        private readonly List<(FakeConnection Connection, Login Login)> joined = [];
        private int ready;

        /// <summary>Puts an entry that is no relay message before each one passed on.</summary>
        public bool Garbage { get; set; }

        public IEnumerable<Login> Logins => joined.Select(entry => entry.Login);

        public void Receive(FakeConnection from, IMessage message)
        {
            // Runs inside the sender's Publish, so answers can arrive before that call returns.
            // Messages of other types are ignored.
            switch (message)
            {
                case Login login:
                    joined.Add((from, login));
                    from.Deliver(new LoggedIn());
                    // Equality makes the announcement happen once, at the second login.
                    if (joined.Count == 2)
                    {
                        var players = new PlayersConnected();
                        players.RegisterData.AddRange(joined.OrderBy(entry => entry.Login.PlayerId, StringComparer.Ordinal).Select(entry => entry.Login.RegisterData));
                        Broadcast(players);
                    }

                    break;
                // The guard counts each ready message, even when it does not match: the first
                // raises the count to 1 and does nothing more, the second starts the match.
                case ClientReady when ++ready == 2:
                    Broadcast(new MatchStart());
                    break;
                case GameData data:
                    var frame = new MultiplayerFrame();
                    if (Garbage)
                    {
                        // In each of these bytes the top bit says that another one follows, so the
                        // number they begin never ends and no protobuf message can be parsed. It
                        // stands in the same frame as the real entry, so a reader that gives up on
                        // the whole frame would lose game data.
                        frame.Input.Add(ByteString.CopyFrom(0xFF, 0xFF, 0xFF));
                    }

                    frame.Input.Add(data.ToByteString());
                    Broadcast(frame);
                    break;
            }
        }

        private void Broadcast(IMessage message)
        {
            // Goes over a copy, because a delivery may make its receiver publish at once, and a
            // login arriving then would change the list during the loop.
            foreach (var (connection, _) in joined.ToArray())
            {
                connection.Deliver(message);
            }
        }
    }

    private sealed class FakeConnection(FakeRelay relay) : IRelayConnection
    {
        /// <summary>
        /// The empty handler lets the event be raised without a null check when nobody listens.
        /// </summary>
        public event System.Action Connected = delegate { };

        public event System.Action Disconnected = delegate { };

        public event Action<IMessage> MessageReceived = delegate { };

        public string Status => "Connected";

        public Task<bool> ConnectAsync(ServerInfo endpoint)
        {
            // Raised before the task is handed back, so listeners must be attached before
            // ConnectAsync is called.
            Connected();
            return Task.FromResult(true);
        }

        public Task<bool> Publish(IMessage message)
        {
            // A direct call on the caller's thread: no queue, no delay and no loss.
            relay.Receive(this, message);
            return Task.FromResult(true);
        }

        public void Deliver(IMessage message) => MessageReceived(message);

        public void Dispose() => Disconnected();
    }
}
