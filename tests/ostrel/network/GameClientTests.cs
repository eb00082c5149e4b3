/*
 * Drives the game client against a raw server socket, so the tests see the exact bytes sent and
 * can answer with hand-built packets. Commands are queued and numbered, Start sets the loops
 * running, and an incoming packet names the last command consumed, which ends the latency
 * measurements up to that number. The loops run on their own, so tests poll with Loopback.Until
 * before checking state. Time-dependent tests use a fake clock that moves just when advanced.
 */
namespace Vorn.Ostrel.Tests.Network;

using Microsoft.Extensions.Time.Testing;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Commands;
using Vorn.Ostrel.Client.Network;

using Vorn.Playtest;

public class GameClientTests
{
    /// <summary>
    /// A snapshot taken without a previous world, so a client that has received nothing can read
    /// it.
    /// </summary>
    private static readonly byte[] EmptyWorld = new VornWorld().Snapshot();

    [Fact]
    public async Task CommandsWaitingAtAWakeUpGoOutNumberedInOnePacket()
    {
        var (connection, server) = await Loopback.ClientWithRawServer();
        using var client = new VornWorldClient(connection, null);
        ICommand[] commands = [new EmoteCommand(4), new DeselectCommand(), new ActiveAbilityInputCommand(2)];
        // Numbering starts at 1, which leaves 0 to mean that no command has been consumed. The
        // client is not started yet, so the three commands wait and can leave together.
        Assert.Equal([1, 2, 3], commands.Select(client.SendCommand));
        Assert.Equal((0, 3), (client.LastConsumedCommand, client.CurrentSendQueueSize));
        client.Start();

        byte[] expected = Wire.Written(writer =>
        {
            foreach (var (sequence, command) in commands.Index())
            {
                // Index counts from 0 while commands count from 1, hence the addition. Each
                // command is preceded by its own two-byte number.
                writer.Write((ushort)(sequence + 1));
                NetworkCommandLookup.Write(writer, command);
            }
        });
        byte[] frame = new byte[4 + expected.Length];
        await server.ReadExactlyAsync(frame).AsTask().WaitAsync(Loopback.Patience);
        Assert.Equal(Loopback.Frame(expected.Length, expected), frame);
        // The total counts the payload without the four-byte frame header. It is polled because
        // the server may hold the bytes before the client has updated its count.
        await Loopback.Until(() => client.TotalSendDataSize == expected.Length, "the byte count");
    }

    [Fact]
    public async Task FiftyCommandsMayWaitToBeSent()
    {
        var (connection, _) = await Loopback.ClientWithRawServer();
        using var client = new VornWorldClient(connection, null);
        // The client is never started, so nothing drains the queue and the limit is reached
        // exactly.
        for (int i = 0; i < GameClient.MAX_COMMAND_BUFFER_LENGTH; i++)
        {
            client.EnqueueCommand(new DeselectCommand());
        }

        var error = Assert.Throws<InvalidOperationException>(() => client.EnqueueCommand(new DeselectCommand()));
        Assert.Equal("Unable to enqueue: Max unsent commands count exceeded", error.Message);
        // The queue is still full, so this also shows that null is checked before the capacity.
        Assert.Throws<ArgumentNullException>(() => client.EnqueueCommand(null!));
    }

    [Fact]
    public async Task APacketEndsTheRoundTripsOfTheCommandsItReportsConsumed()
    {
        var clock = new FakeTimeProvider();
        var (connection, server) = await Loopback.ClientWithRawServer(clock);
        using var client = new VornWorldClient(connection, null, clock);
        client.Start();
        client.EnqueueCommand(new DeselectCommand());
        // The first command is sent at 0 ms and the other two at 100 ms. The packet arrives at 400
        // ms, so the round trips are 400, 300 and 300: the last is 300 and the largest 400.
        clock.Advance(TimeSpan.FromMilliseconds(100));
        client.EnqueueCommand(new DeselectCommand());
        client.EnqueueCommand(new DeselectCommand());
        clock.Advance(TimeSpan.FromMilliseconds(300));
        await server.WriteAsync(Packet(7, 3, EmptyWorld));
        await Loopback.Until(() => client.IsInitialized, "the first update");
        Assert.Equal((7, 3, 1), (client.Identifier, client.LastConsumedCommand, client.ReceivedUpdatesCount));
        Assert.Equal(TimeSpan.FromMilliseconds(300), client.Latency.LastLatency);
        Assert.Equal(TimeSpan.FromMilliseconds(400), client.Latency.MaxLatency);

        // The same number again stops nothing; a number never sent is a broken packet.
        await server.WriteAsync(Packet(7, 3, EmptyWorld));
        await Loopback.Until(() => client.ReceivedUpdatesCount == 2, "the second update");
        // A packet's size is its three leading bytes plus the world, without the frame header.
        Assert.Equal(3 + EmptyWorld.Length, client.LastReceivedMessageSize);
        Assert.Equal(2 * (3 + EmptyWorld.Length), client.TotalReceivedDataSize);
    }

    /// <summary>
    /// The first row is too short for the three leading bytes. The second reports command 5 as
    /// consumed by a client that has sent none.
    /// </summary>
    [Theory]
    [InlineData("two bytes", "07 00")]
    [InlineData("a command never sent", "07 05 00 01 00 00 00 00 00")]
    [InlineData("a broken world", "07 00 00 01 00 00 00 01 00 05 00 00 00 01 FF")]
    public async Task APacketThatCannotBeParsedClosesTheConnection(string _, string hex)
    {
        var logger = new RecordingLogger();
        var (connection, server) = await Loopback.ClientWithRawServer();
        using var client = new VornWorldClient(connection, logger);
        client.Start();
        byte[] payload = Wire.Bytes(hex);
        await server.WriteAsync(Loopback.Frame(payload.Length, payload));
        await Loopback.Until(() => !client.IsConnected, "the connection to close");
        // Comparing the whole log shows that the failure is reported once, with no further line
        // from the loops that end because of it.
        Assert.Equal(["CRITICAL Failed to parse update"], logger.Lines);
        Assert.False(client.IsInitialized);
        client.Dispose();
        Assert.DoesNotContain(logger.Lines, line => line.StartsWith("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public async Task DisposingStopsTheLoopsOnce()
    {
        var logger = new RecordingLogger();
        var (connection, _) = await Loopback.ClientWithRawServer();
        var client = new VornWorldClient(connection, logger);
        client.Start();
        client.Dispose();
        client.Dispose();
        // An orderly shutdown, even when repeated, must not be logged as a failure.
        Assert.Empty(logger.Lines);
        Assert.False(client.IsConnected);
        Assert.Throws<ObjectDisposedException>(() => client.EnqueueCommand(new DeselectCommand()));
        // No message has arrived, so the time is counted from a point in the distant past: more
        // than 2000 years, not zero.
        Assert.True(client.TimeSinceLastReceivedMessage > TimeSpan.FromDays(365 * 2000));
    }

    [Fact]
    public void LatenciesAreKeptLastSmallestLargestAndSmoothed()
    {
        var clock = new FakeTimeProvider();
        var tracker = new LatencyTracker(clock);
        Assert.False(tracker.HasData);
        foreach (ushort id in (ushort[])[1, 2])
        {
            tracker.Start(id);
            // The id doubles as the factor, giving round trips of 0.2 s and then 0.4 s. The first
            // is taken as it is and the second smoothed by a tenth: 0.2 + 0.1 * 0.2 = 0.22.
            clock.Advance(TimeSpan.FromSeconds(0.2 * id));
            tracker.Stop(id);
        }

        Assert.Equal(
            (0.4, 0.2, 0.4, 0.22),
            (tracker.LastLatency.TotalSeconds, tracker.MinLatency.TotalSeconds, tracker.MaxLatency.TotalSeconds,
                Math.Round(tracker.SmoothedLatency.TotalSeconds, 6)));
        tracker.Start(3);
        Assert.StartsWith("Item with id '3' allready running", Assert.Throws<ArgumentException>(() => tracker.Start(3)).Message);
        Assert.StartsWith("Item with id '9' was not started", Assert.Throws<ArgumentException>(() => tracker.Stop(9)).Message);
    }

    [Fact]
    public async Task DamagedPacketsGiveAnUpdateOrADeclaredError()
    {
        var (connection, _) = await Loopback.ClientWithRawServer();
        using var client = new VornWorldClient(connection, null);
        var match = new RandomMatch(ShippedContent.Battle, seed: 8);
        var previous = new VornWorld();
        List<byte[]> packets = [];
        for (int tick = 0; tick < 40; tick++)
        {
            match.Enqueue(match.Decide());
            match.Tick();
            // The prefix is identifier 1 and consumed command 0, valid for a client that sent
            // nothing. Every tenth world is written in full, the others against the previous tick.
            packets.Add([1, 0, 0, .. match.World.Snapshot(tick % 10 == 0 ? null : previous)]);
            // Copying must follow the snapshot; done earlier, the world would be compared with
            // itself.
            match.World.CloneInto(previous);
        }

        // Taking every fifth of 40 packets gives eight: full worlds at ticks 0, 10, 20 and 30,
        // differences at 5, 15, 25 and 35. The client is not started, so ReadPacket runs without
        // its loops.
        Fuzz.AssertOnlyDeclaredErrors<FormatException>([.. packets.Where((_, i) => i % 5 == 0)], 3000, client.ReadPacket);
    }

    internal static byte[] Packet(byte identifier, ushort consumed, byte[] update)
    {
        // The consumed number goes low byte first, unlike the frame length around it: identifier 7
        // and command 3 give 07 03 00.
        byte[] payload = [identifier, (byte)consumed, (byte)(consumed >> 8), .. update];
        return Loopback.Frame(payload.Length, payload);
    }
}
