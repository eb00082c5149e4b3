namespace Vorn.Backend.Tests.Matches;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Vorn.Backend.MatchServer;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// The start of a match on the match server, whose first tick is run before the players arrive, and the reading of its
/// clients' packets.
/// </summary>
public sealed class MatchServerStartTests
{
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task EachUpdateFromTheStartOnIsTheWorldThatTheRulesMakeInThatManyTicks()
    {
        var content = MatchPlayer.Content.Value;
        var board = content.Boards.TryGetBoardById("arena_1")!;
        var seed = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
        PlayerJoinedCommand[] joins = [Join(1), Join(2)];
        var log = new ConcurrentQueue<string>();
        var server = new MatchServer(IPAddress.Loopback, 0, log.Enqueue);
        server.Start();
        try
        {
            var logins = server.CreateMatch("start", content.CreateModel(board, seed),
                [new MatchServerPlayer("a", joins[0]), new MatchServerPlayer("b", joins[1])]);

            // The first player waits alone and sees an empty world; the second one's arrival starts the match.
            using var first = await Connect(server.Port, logins[0]);
            using var timeout = new CancellationTokenSource(WaitLimit);
            var empty = new VornWorld();
            var (consumed, update) = await Receive(first, timeout.Token);
            Assert.Equal(0, consumed);
            Assert.Equal(Snapshot(empty, null), update);
            using var second = await Connect(server.Port, logins[1]);
            while (update.SequenceEqual(Snapshot(empty, empty)))
            {
                (_, update) = await Receive(first, timeout.Token);
            }

            // The same rules, seeded alike, ticked and sent the way a match always was: the joins, then step after
            // step, each update the change since the one before.
            var rules = content.CreateModel(board, seed);
            var expected = new VornWorld();
            var sent = new VornWorld();
            rules.Tick(expected, ServerMatch.StepInterval,
                new ConcurrentQueue<CommandInfo>(joins.Select(join => new CommandInfo(Model.SERVER_SENDER_IDENTIFIER, join))));
            for (int tick = 1; tick <= 30; tick++)
            {
                Assert.True(Snapshot(expected, sent).SequenceEqual(update), $"The update of tick {tick} differs");
                expected.CloneInto(sent);
                rules.Tick(expected, ServerMatch.StepInterval);
                (_, update) = await Receive(first, timeout.Token);
            }

            Assert.True(expected.HasComp<GameComp>());
        }
        finally
        {
            await server.DisposeAsync();
        }

        Assert.Empty(log);
    }

    [Fact]
    public async Task FromItsFirstStepOnAMatchAllocatesNothingWholeWorldsAndFirstTurnsIncluded()
    {
        // Three matches whose players read everything; the first runs on this thread before the others, so that what
        // the thread and the process keep for good is there, and the other two are measured step by step from their
        // start. What the match allocates lands in the same steps of every match (before the pools, steps 1, 2 and 32
        // of each), or in every step; the runtime itself may allocate on the calling thread while it loads a type or
        // recompiles a hot method, which lands in a step of one match at a moment of its own, later on a loaded
        // machine, and a few times at most. So no step allocates in both measured matches, and neither allocates in
        // more than a few steps.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var peers = new List<TcpClient>();
        var connections = new List<MatchServerConnection>();
        var matches = new List<ServerMatch>();
        try
        {
            for (int index = 0; index < 3; index++)
            {
                matches.Add(await Seated(listener, clock, "measured-" + index, peers, connections));
            }

            const int Steps = 1200;
            var allocating = new List<(int Step, long Bytes)>[matches.Count];
            for (int index = 0; index < matches.Count; index++)
            {
                allocating[index] = [];
                for (int step = 1; step <= Steps; step++)
                {
                    long bytes = Allocations.Of(() => matches[index].Step(ServerMatch.StepInterval * step));
                    if (bytes != 0)
                    {
                        allocating[index].Add((step, bytes));
                    }
                }
            }

            AssertAllocatedOnlyByTheRuntime(allocating[1], allocating[2], "");
            Assert.True(matches[1].Steps == Steps && matches[2].Steps == Steps, "A measured match did not start at once");

            // Both players of each measured match leave, and the server's connections see them go (a write that finds
            // the socket broken throws, which allocates wherever it happens); the steps that then find the seats
            // empty, and those that wait for a rejoin, allocate nothing either.
            peers[2..].ForEach(peer => peer.Dispose());
            Assert.True(SpinWait.SpinUntil(() => connections[2..].TrueForAll(connection => !connection.IsOpen), WaitLimit),
                "The server did not see the players leave");
            for (int index = 1; index < matches.Count; index++)
            {
                allocating[index].Clear();
            }

            for (int step = Steps + 1; step <= Steps + 40; step++)
            {
                await Task.Delay(5);
                for (int index = 1; index < matches.Count; index++)
                {
                    long bytes = Allocations.Of(() => matches[index].Step(ServerMatch.StepInterval * step));
                    if (bytes != 0)
                    {
                        allocating[index].Add((step, bytes));
                    }
                }
            }

            AssertAllocatedOnlyByTheRuntime(allocating[1], allocating[2], " after their players left");
        }
        finally
        {
            peers.ForEach(peer => peer.Dispose());
        }
    }

    private static void AssertAllocatedOnlyByTheRuntime(List<(int Step, long Bytes)> first, List<(int Step, long Bytes)> second,
        string when)
    {
        const int MostSteps = 3;
        string Steps(List<(int Step, long Bytes)> steps) => string.Join(", ", steps.Select(s => $"{s.Step} ({s.Bytes} B)"));
        var both = first.Select(s => s.Step).Intersect(second.Select(s => s.Step)).ToList();
        Assert.True(both.Count == 0 && first.Count <= MostSteps && second.Count <= MostSteps,
            $"The measured matches allocated{when}, in steps {Steps(first)} and {Steps(second)}");
    }

    [Theory]
    [InlineData("whole", 2)]
    [InlineData("first record", 1)]
    [InlineData("one byte short", 0)]
    [InlineData("first record and a byte", 0)]
    [InlineData("one byte", 0)]
    public void APacketIsReadToItsOwnEndAndNotIntoWhatALongerOneLeftInTheBuffer(string end, int records)
    {
        // A packet of an emote and a deselect, in a buffer as long as the longest packet; a shorter packet ends
        // earlier in the same buffer.
        byte[] buffer = new byte[MatchServerConnection.MaxClientPacket];
        var stream = new MemoryStream(buffer);
        var writer = new BinaryWriter(stream);
        writer.Write((ushort)1);
        NetworkCommandLookup.Write(writer, new EmoteCommand(3));
        int first = (int)stream.Position;
        writer.Write((ushort)2);
        NetworkCommandLookup.Write(writer, new DeselectCommand());
        int whole = (int)stream.Position;
        int length = end switch
        {
            "whole" => whole,
            "first record" => first,
            "one byte short" => whole - 1,
            "first record and a byte" => first + 1,
            _ => 1,
        };

        using var reader = new BinaryReader(new MemoryStream(buffer, writable: false), Encoding.UTF8);
        var parsed = new List<(ushort Sequence, ICommand Command)>();
        Assert.Equal(records > 0, ServerMatch.TryParse(reader, length, parsed));
        Assert.Equal(records, parsed.Count);
        Assert.Equal(Enumerable.Range(1, records), parsed.Select(record => (int)record.Sequence));
    }

    private static PlayerJoinedCommand Join(byte identifier) =>
        new(identifier, $"player-{identifier}", 1000, "Start", 1, false,
            [new EntityTemplateID(1101), new EntityTemplateID(2101), new EntityTemplateID(3101)]);

    // A match with both seats taken by connections whose far ends read and drop everything they are sent.
    private static async Task<ServerMatch> Seated(
        TcpListener listener, TimeProvider clock, string id, List<TcpClient> peers,
        List<MatchServerConnection>? connections = null)
    {
        var content = MatchPlayer.Content.Value;
        var match = new ServerMatch(id, content.CreateModel(content.Boards.TryGetBoardById("arena_1")!),
            [new MatchServerPlayer("a", Join(1)), new MatchServerPlayer("b", Join(2))], clock, _ => { });
        for (int seat = 0; seat < 2; seat++)
        {
            var peer = new TcpClient();
            peers.Add(peer);
            var connecting = peer.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
            var accepted = await listener.AcceptTcpClientAsync();
            await connecting;
            // Each player reads on a thread of its own, so that a busy thread pool never leaves a write waiting.
            new Thread(() =>
            {
                var sink = new byte[1 << 16];
                var stream = peer.GetStream();
                try
                {
                    while (stream.Read(sink) > 0)
                    {
                    }
                }
                catch (Exception error) when (error is IOException or ObjectDisposedException)
                {
                }
            })
            { IsBackground = true, Name = "Player " + seat }.Start();
            var connection = new MatchServerConnection(accepted, clock);
            connections?.Add(connection);
            match.TakeSeat(seat, connection);
        }

        return match;
    }

    private static async Task<TcpClient> Connect(int port, byte[] login)
    {
        var client = new TcpClient { NoDelay = true };
        await client.ConnectAsync(IPAddress.Loopback, port);
        await client.GetStream().WriteAsync(LengthFrames.Frame(login));
        return client;
    }

    // Reads one packet: the command that it acknowledges and its update.
    private static async Task<(ushort Consumed, byte[] Update)> Receive(TcpClient client, CancellationToken token)
    {
        var packet = await LengthFrames.ReadAsync(client.GetStream(), 3, MatchServerConnection.MaxServerPacket, token);
        Assert.NotNull(packet);
        Assert.Equal(1, packet[0]);
        return ((ushort)(packet[1] | (packet[2] << 8)), packet[3..]);
    }

    private static byte[] Snapshot(World world, World? from)
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            world.WriteDelta(writer, from);
        }

        return stream.ToArray();
    }
}
