/*
 * Drives Matchmaking through a hub held in memory and checks which match each backend answer leads
 * to. Requests end up in the hub's Sent list; Deliver calls the subscribed handlers directly, so a
 * test can check the result on the next line. The constructor's handlers note the order of events
 * and keep the match that was found. Data builds the answers, and the local player is "b"
 * throughout. Disposal checks that the subscriptions are gone.
 */
namespace Vorn.Client.Tests.Match;

using Dtos.Matchmake;
using Google.Protobuf;
using Vorn.Client.Match;
using Vorn.Client.Match.Matchmaking;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Network;
using Vorn.Engine.Core;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, so these never overlap
/// with the others that carry this collection name.
/// </summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class MatchmakingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the hub, the events and the
    /// found match start empty every time.
    /// </summary>
    private readonly Engine engine = new();
    private readonly Hub hub = new();
    private readonly Matchmaking matchmaking;
    private readonly List<string> events = [];
    private MatchData? match;
    private OstrelMatchData? ostrelMatch;

    public MatchmakingTests()
    {
        matchmaking = new Matchmaking(hub, "b", isDebugUser: true, MatchFixture.Bots.Value, MatchFixture.Content.Units,
            MatchFixture.Content.Game, MatchFixture.Names.Value, engine.Log);
        // The tuple assignment keeps the match and notes the event in one expression; the discard
        // takes the name that Add returns.
        matchmaking.MatchFound += found => (match, _) = (found, Add("found"));
        matchmaking.OstrelMatchFound += found => (ostrelMatch, _) = (found, Add("ostrel"));
        matchmaking.BeganWaiting += () => Add("waiting");
        matchmaking.Error += () => Add("error");
        matchmaking.Cancelled += () => Add("cancelled");
    }

    [Fact]
    public void ARelayedMatchNumbersPlayersInIdOrderEvenWithPortsListed()
    {
        matchmaking.SendMatchMakeRequest();
        Assert.IsType<PvPMatchmake>(Assert.Single(hub.Sent));
        hub.Deliver(new PvPMatchmakeResult { Wait = true, Success = true });
        Assert.True(matchmaking.Waiting);
        // The ids are out of order on purpose. Sorted they are a, b, c, and numbering starts at 1,
        // so the local "b" gets 2 although it is listed first.
        var data = Data("b", "a", "c");
        data.ServerHost = "relay.host";
        data.Protocols.Add(new PvPMatchData.Types.Protocol { Name = "relay", Port = 4000 });
        hub.Deliver(data);

        Assert.Equal(["waiting", "found"], events);
        Assert.Equal(2, match!.LocalPlayerIdentifier);
        Assert.Equal(["a", "b", "c"], match.Players.Select(player => player.Id));
        Assert.Equal(("relay.host", 4000), (match.Server!.Value.Host, match.Server.Value.Ports[0]));
        Assert.All(match.Players, player => Assert.True(player.Debug));
        Assert.True(matchmaking.HasFoundMatch);
        Assert.False(matchmaking.Waiting);
    }

    [Fact]
    public void LoginBytesMakeAMatchServerMatchWhateverTheBotsFlag()
    {
        var data = Data("a", "b");
        data.Bots = true;
        data.ServerHost = "server";
        data.Protocols.Add(new PvPMatchData.Types.Protocol { Name = "ostrel", Port = 7000 });
        // The login bytes decide the kind of match: with them set, the Bots flag above has no
        // effect and MatchFound is not raised.
        data.LoginData = ByteString.CopyFrom(1, 2, 3);
        hub.Deliver(data);

        Assert.Equal(["ostrel"], events);
        // The local player is picked by id and not by position, as "b" is second in the list.
        Assert.Equal(("b", "a"), (ostrelMatch!.Player.Id, ostrelMatch.Opponent.Id));
        Assert.Equal([1, 2, 3], ostrelMatch.LoginData);
        Assert.Equal(0, ostrelMatch.Player.Icon);
        // Data gives each player units 1101 and 64000, and just 1101 is left after the conversion.
        Assert.Equal([1101], ostrelMatch.Player.Units);
    }

    [Fact]
    public void ABotMatchUsesTheNamedConfigurationAndPlaysOnTheDevice()
    {
        // The answer lists the local player alone, so the second player of the match has to be
        // generated from the configuration that CampaignLevel names.
        var data = Data("b");
        data.Bots = true;
        data.CampaignLevel = MatchFixture.Bots.Value.Configs[^1].Id;
        hub.Deliver(data);

        Assert.True(match!.IsOffline);
        Assert.True(match.IsBotMatch);
        Assert.Equal(1, match.LocalPlayerIdentifier);
        Assert.Equal(2, match.Players.Count);
        Assert.Same(MatchFixture.Bots.Value.GetBotAgentConfig(MatchFixture.Bots.Value.Configs[^1]), match.BotAgentConfig);
    }

    [Fact]
    public void ABotMatchPlaysAgainstTheOpponentThatTheBackendHandedOutWithItsConfigurationsAgent()
    {
        var config = MatchFixture.Bots.Value.Configs[^1];
        // CampaignLevel stays empty here. The configuration is found through the opponent's id,
        // which equals the configuration's id.
        var data = Data("b", config.Id);
        data.Bots = true;
        data.Players[1].Avatar = "4";
        hub.Deliver(data);

        var bot = match!.Players[1];
        // Name, rating and icon come from the answer: the id in upper case, Elo 100 and the avatar
        // text "4" read as a number. Debug stays false for the bot, although the local player has
        // it.
        Assert.Equal((config.Id, config.Id.ToUpperInvariant(), 100, 4, false), (bot.Id, bot.Name, bot.Rating, bot.Icon, bot.Debug));
        Assert.Equal([1101], bot.Units);
        Assert.True(match.Players[0].Debug);
        Assert.Same(MatchFixture.Bots.Value.GetBotAgentConfig(config), match.BotAgentConfig);
    }

    [Fact]
    public void CancellingBeforeTheQueueIsConfirmedEndsAtOnceACancelAskedTwiceIsSentOnceAndALateConfirmationIsIgnored()
    {
        matchmaking.SendMatchMakeRequest();
        matchmaking.CancelMatchMake();
        Assert.Equal(["cancelled"], events);
        // The one message is the matchmaking request: a cancel before the queue is confirmed ends
        // locally and sends no PvPCancelMatchmake.
        Assert.Single(hub.Sent);
        // The confirmation still arrives after that cancel and puts the player into the waiting
        // state, from which a cancel has to go through the backend.
        hub.Deliver(new PvPMatchmakeResult { Wait = true, Success = true });
        Assert.True(matchmaking.Waiting);

        matchmaking.CancelMatchMake();
        matchmaking.CancelMatchMake();
        Assert.True(matchmaking.Cancelling);
        Assert.Single(hub.Sent, message => message is PvPCancelMatchmake);
        // A match that arrives while the cancel is under way wins. The cancel's confirmation then
        // comes too late and adds no second "cancelled".
        hub.Deliver(Data("b"));
        hub.Deliver(new PvPCancelMatchmakeResult { Success = true });
        Assert.Equal(["cancelled", "waiting", "found"], events);
    }

    [Fact]
    public void MalformedAnswersRaiseTheErrorOrNothing()
    {
        // An answer with neither Wait nor Success set counts as a refusal and raises Error.
        hub.Deliver(new PvPMatchmakeResult());
        Assert.Equal(["error"], events);
        var foreign = Data("x", "y");
        foreign.LoginData = ByteString.CopyFrom(1);
        // Neither list contains "b", with or without login bytes. The exception reaches the test
        // because the hub runs the handlers inside Deliver.
        Assert.Throws<InvalidDataException>(() => hub.Deliver(foreign));
        Assert.Throws<InvalidDataException>(() => hub.Deliver(Data("x")));
        Assert.False(matchmaking.HasFoundMatch);
    }

    /// <summary>
    /// xUnit calls this after each test, so a subscription that outlives Matchmaking's disposal
    /// fails whichever test ran.
    /// </summary>
    public void Dispose()
    {
        matchmaking.Dispose();
        Assert.Empty(hub.Subscribers);
    }

    private string Add(string name)
    {
        events.Add(name);
        return name;
    }

    /// <summary>
    /// Ids keep the order given. Bots, login bytes, server, campaign level and avatars are left at
    /// their defaults, so a test sets just what it is about.
    /// </summary>
    private static PvPMatchData Data(params string[] ids)
    {
        var data = new PvPMatchData { MatchId = "m", SessionId = "s", ArenaId = "1" };
        foreach (string id in ids)
        {
            var player = new PvPMatchData.Types.Player { PlayerID = id, Name = id.ToUpperInvariant(), Elo = 100 };
            player.Team.Add(new Dtos.Inventory.Unit { Id = "1101" });
            player.Team.Add(new Dtos.Inventory.Unit { Id = "64000" });
            data.Players.Add(player);
        }

        return data;
    }

    /// <summary>A channel that records what is published and delivers by exact class, as the backend channel does.</summary>
    private sealed class Hub : INetworkChannel
    {
        public List<IMessage> Sent { get; } = [];

        public Dictionary<Type, List<Delegate>> Subscribers { get; } = [];

        public void Deliver<T>(T message)
            where T : class, IMessage
        {
            // ToList copies the handlers first, because one may unsubscribe while it runs and
            // changing a list during its enumeration throws. A type without subscribers is passed
            // over in silence.
            foreach (var action in Subscribers.GetValueOrDefault(typeof(T), []).ToList())
            {
                ((Action<T>)action)(message);
            }
        }

        public Task<bool> Publish(IMessage message)
        {
            Sent.Add(message);
            return Task.FromResult(true);
        }

        /// <summary>
        /// Both Wait overloads throw, so code that waits for an answer instead of subscribing fails
        /// its test at once.
        /// </summary>
        public Task<U?> Wait<U>()
            where U : class, IMessage => throw new NotSupportedException();

        public Task<U?> Wait<U>(CancellationToken token)
            where U : class, IMessage => throw new NotSupportedException();

        public void Subscribe<U>(Action<U> action)
            where U : class, IMessage
        {
            if (!Subscribers.TryGetValue(typeof(U), out var list))
            {
                Subscribers[typeof(U)] = list = [];
            }

            list.Add(action);
        }

        public bool Unsubscribe<U>(Action<U> action)
            where U : class, IMessage
        {
            bool removed = Subscribers.TryGetValue(typeof(U), out var list) && list.Remove(action);
            // Dropping the key with its last handler lets Dispose test for an empty dictionary.
            // For an unknown type the list is null, the pattern does not match and the result is
            // false.
            if (list is { Count: 0 })
            {
                Subscribers.Remove(typeof(U));
            }

            return removed;
        }
    }
}
