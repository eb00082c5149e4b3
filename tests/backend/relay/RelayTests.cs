/*
 * Drives the backend's relay with real client connections, from the login through the match start
 * to the relayed frames. Register tells the relay of a match, Join logs a peer into one of its
 * seats, and StartMatch takes the joined peers through the ready exchange. After that, inputs and
 * states sent by one peer should come back to both players in one order. Other tests send wrong
 * logins and broken messages, or move a fake clock past the start limit. RelayPeer.Pump updates
 * only the peers it is given, so the peers a test waits on must be in its list.
 */
namespace Vorn.Backend.Tests.Relay;

using Dtos.Multiplayer;
using Google.Protobuf;
using Microsoft.Extensions.Time.Testing;
using Vorn.Backend.Relay;
using Vorn.Client.Match.Network;
using Vorn.Client.Network;
using Vorn.GameModel.Schema.Commands;

using Vorn.Ostrel.Protocol.Data;

public sealed class RelayTests
{
    /// <summary>
    /// The two records differ in the last byte alone, so mixing them up shows whether a login is
    /// held against the record of its own seat.
    /// </summary>
    private static readonly ByteString HostRecord = ByteString.CopyFrom(7, 0, 1);
    private static readonly ByteString GuestRecord = ByteString.CopyFrom(7, 0, 2);

    [Fact]
    public void TwoPlayersStartTogetherAndSeeEveryFrameInOrder()
    {
        using var backend = new BackendFixture();
        Register(backend, "m1", "secret-1");
        using var host = Join(backend, "m1", "secret-1", 1, HostRecord);
        using var guest = Join(backend, "m1", "secret-1", 2, GuestRecord);
        RelayPeer[] both = [host, guest];
        StartMatch(both);

        // Inputs of both players and the host's states, interleaved: every player sees one and the same order.
        // Each sender waits until its own message came back, so that the relay saw them in this order.
        var sent = new List<GameData>();
        // Returns only once the sender has got back as many frames as were sent in total. The next
        // message, perhaps from the other peer, therefore cannot overtake this one.
        void Relay(RelayPeer sender, GameData data)
        {
            sender.Send(data);
            sent.Add(data);
            RelayPeer.Pump(both, () => sender.Frames().Count == sent.Count, "the relayed message");
        }

        // The host sends the odd numbers and the guest the even ones, with a host state after 5,
        // 10, 15 and 20, which makes 24 frames.
        for (ushort sequence = 1; sequence <= 20; sequence++)
        {
            Relay(sequence % 2 == 0 ? guest : host, Input(sequence % 2 == 0 ? (byte)2 : (byte)1, sequence));
            if (sequence % 5 == 0)
            {
                Relay(host, State(sequence));
            }
        }

        // Relay waited for the sender only, and the last message was the host's state, so the
        // guest may still be behind.
        RelayPeer.Pump(both, () => guest.Frames().Count == sent.Count, "all frames at the guest");
        Assert.Equal(sent, host.Frames());
        Assert.Equal(sent, guest.Frames());
        Assert.Empty(host.Received.OfType<MatchStartTimeout>());
    }

    [Fact]
    public void ALoginThatMatchmakingDidNotHandOutIsRefused()
    {
        using var backend = new BackendFixture();
        Register(backend, "m1", "secret-1");
        (string Match, string Session, string Player, ByteString Record)[] logins =
        [
            ("m2", "secret-1", "1", HostRecord),
            ("m1", "secret-2", "1", HostRecord),
            ("m1", "secret-1", "3", HostRecord),
            ("m1", "secret-1", "+1", HostRecord),
            ("m1", "secret-1", "1", GuestRecord),
            ("m1", "secret-1", "1", ByteString.CopyFrom(7, 0, 1, 5, 1)),
        ];
        // Each login is wrong in a single field: match, session, seat 3, a seat written "+1", the
        // other seat's record, and the right record with two bytes added. "+1" would pass if the
        // seat were merely parsed as a number.
        foreach (var (match, session, player, record) in logins)
        {
            using var peer = new RelayPeer(backend.Security, RelayEndpoint(backend));
            peer.Send(new Login { MatchId = match, SessionId = session, PlayerId = player, RegisterData = record });
            RelayPeer.Pump([peer], () => peer.Received.OfType<LoginFailed>().Any(), $"the refusal of {match}/{player}");
            Assert.DoesNotContain(peer.Received, message => message is Dtos.Multiplayer.LoggedIn);
        }

        // A taken seat is refused too; the session id appears in no log line.
        using var first = Join(backend, "m1", "secret-1", 1, HostRecord);
        using var second = new RelayPeer(backend.Security, RelayEndpoint(backend));
        // This repeats the login that has just succeeded, so the taken seat is the only reason
        // left to refuse it.
        second.Send(Login("m1", "secret-1", 1, HostRecord));
        RelayPeer.Pump([first, second], () => second.Received.OfType<LoginFailed>().Any(), "the refusal of a taken seat");
        // Both session ids used above contain "secret", so this one search covers the right and
        // the wrong one.
        Assert.DoesNotContain(backend.Log, line => line.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void AMisbehavingPeerReachesNobodyAndHarmsNoOtherMatch()
    {
        using var backend = new BackendFixture();
        Register(backend, "m1", "s1");
        Register(backend, "m2", "s2");
        using var host = Join(backend, "m1", "s1", 1, HostRecord);
        using var guest = Join(backend, "m1", "s1", 2, GuestRecord);
        using var otherHost = Join(backend, "m2", "s2", 1, HostRecord);
        using var otherGuest = Join(backend, "m2", "s2", 2, GuestRecord);
        RelayPeer[] all = [host, guest, otherHost, otherGuest];
        // Both matches are running before anything bad is sent, so that harm done to the second
        // one would show.
        StartMatch([host, guest]);
        StartMatch([otherHost, otherGuest]);

        // The guest speaks as the host, sends a state, an input with a broken command and one with bytes left over.
        guest.Send(Input(1, 1));
        guest.Send(State(1));
        guest.Send(new GameData { DataType = GameData.Types.DataType.Input, Data = ByteString.CopyFrom(2, 1, 0, 250) });
        guest.Send(new GameData { DataType = GameData.Types.DataType.Input, Data = ByteString.CopyFrom([.. Input(2, 2).Data, 0]) });
        // Two more bad messages follow: one with data type 5, and a state that carries no data.
        guest.Send(new GameData { DataType = (GameData.Types.DataType)5, Data = ByteString.CopyFrom(2, 1, 0) });
        guest.Send(new GameData { DataType = GameData.Types.DataType.State });

        // Then its own input, which must be the first and only frame anybody sees.
        var own = Input(2, 3);
        guest.Send(own);
        // The valid input went last over the same connection. Had an earlier message been relayed,
        // it would stand in front of this one, so no extra waiting is needed to show that none
        // was.
        RelayPeer.Pump(all, () => host.Frames().Count > 0 && guest.Frames().Count > 0, "the guest's own input");
        Assert.Equal([own], host.Frames());
        Assert.Equal([own], guest.Frames());

        // Garbage that breaks the framing ends the sender's connection only; the other match plays on.
        using (var raw = new System.Net.Sockets.TcpClient("127.0.0.1", backend.Host.Relay.Port))
        {
            // Written over a bare socket without a login, which is then closed at once.
            raw.GetStream().Write([0xFF, 0xFF, 0xFF, 0xFF, 1, 2, 3]);
        }

        var other = Input(1, 1);
        otherHost.Send(other);
        RelayPeer.Pump(all, () => otherHost.Frames().Count > 0 && otherGuest.Frames().Count > 0, "the other match's input");
        Assert.Equal([other], otherHost.Frames());
        // The first match's host still has its single frame, so the input of the second match did
        // not cross over.
        Assert.Equal([own], host.Frames());
    }

    [Fact]
    public void AMatchThatDoesNotStartInTimeTimesOutAndIsForgotten()
    {
        // The relay runs on this clock, so the start limit passes without real waiting;
        // RelayPeer.Pump measures its own limit in real time.
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        using var backend = new BackendFixture(clock: clock);
        Register(backend, "m1", "s1");
        using var host = Join(backend, "m1", "s1", 1, HostRecord);
        // Only one of the two seats is taken at this point, so the match cannot have started.
        clock.Advance(RelayServer.StartTimeout);
        RelayPeer.Pump([host], () => host.Received.OfType<MatchStartTimeout>().Any(), "the start time-out");
        Assert.Empty(host.Received.OfType<MatchStart>());

        // The guest comes too late: the match is gone.
        using var guest = new RelayPeer(backend.Security, RelayEndpoint(backend));
        // Match, session, seat and record are all correct here, so the login is refused only
        // because the match has timed out.
        guest.Send(Login("m1", "s1", 2, GuestRecord));
        RelayPeer.Pump([guest], () => guest.Received.OfType<LoginFailed>().Any(), "the refusal of a late login");
    }

    /// <summary>
    /// Expects peers that have joined but not yet reported ready, and leaves them with a started
    /// match and no frames.
    /// </summary>
    private static void StartMatch(RelayPeer[] players)
    {
        RelayPeer.Pump(players, () => players.All(peer => peer.Received.OfType<PlayersConnected>().Any()),
            "all players connected");
        foreach (var peer in players)
        {
            var connected = peer.Received.OfType<PlayersConnected>().Single();
            Assert.Equal([HostRecord, GuestRecord], connected.RegisterData);
            // Checked before this peer reports ready. For the second peer the first has already
            // done so, which shows that one ready player does not start the match.
            Assert.Empty(peer.Received.OfType<MatchStart>());
            peer.Send(new ClientReady());
        }

        RelayPeer.Pump(players, () => players.All(peer => peer.Received.OfType<MatchStart>().Any()), "the match start");
        foreach (var peer in players)
        {
            // No frame may come before players send something, and the login answer must be the
            // first message a peer ever got.
            Assert.Empty(peer.Frames());
            Assert.IsType<Dtos.Multiplayer.LoggedIn>(peer.Received[0]);
        }
    }

    /// <summary>
    /// The place in the list is the seat: the host's record is seat 1 and the guest's seat 2, the
    /// numbers that logins give as PlayerId.
    /// </summary>
    private static void Register(BackendFixture backend, string match, string session) =>
        backend.Host.Relay.RegisterMatch(match, session, [new("a", HostRecord), new("b", GuestRecord)]);

    /// <summary>
    /// Blocks until the relay has accepted the login, so a refused one fails by time-out. The
    /// caller owns the returned peer and disposes it.
    /// </summary>
    private static RelayPeer Join(BackendFixture backend, string match, string session, int number, ByteString record)
    {
        var peer = new RelayPeer(backend.Security, RelayEndpoint(backend));
        peer.Send(Login(match, session, number, record));
        RelayPeer.Pump([peer], () => peer.Received.OfType<Dtos.Multiplayer.LoggedIn>().Any(), "the relay login");
        return peer;
    }

    private static Login Login(string match, string session, int number, ByteString record) => new()
    {
        MatchId = match,
        SessionId = session,
        PlayerId = number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        RegisterData = record,
    };

    private static ServerInfo RelayEndpoint(BackendFixture backend) => new("127.0.0.1", [backend.Host.Relay.Port]);

    /// <summary>
    /// Uses the client's own payload writer, so the relay gets well-formed bytes; sender and
    /// sequence keep the frames distinguishable.
    /// </summary>
    private static GameData Input(byte sender, ushort sequence) => new()
    {
        DataType = GameData.Types.DataType.Input,
        Data = ByteString.CopyFrom(InputPayload.Write(sender, sequence, new ForfeitCommand())),
    };

    /// <summary>
    /// Only the low byte of the marker is kept, so markers stay distinct up to 255; the tests use
    /// at most 20.
    /// </summary>
    private static GameData State(ushort marker) => new()
    {
        DataType = GameData.Types.DataType.State,
        Data = ByteString.CopyFrom(0, 0, (byte)marker, 9),
    };
}
