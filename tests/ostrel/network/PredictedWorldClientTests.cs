/*
 * Tests a client that applies its own commands to a copy of the server's world before the server
 * confirms them. One test plays against a MatchServer with delayed updates. Two others write
 * packets by hand to a raw stream and use RecordingClient, whose prediction step only notes the
 * time and the commands it is given. An update names the last command the server consumed, and the
 * client keeps the later ones to predict them again. Commands are accepted only after the first
 * update, so the tests wait for it before they execute any.
 */
namespace Vorn.Ostrel.Tests.Network;

using global::Ostrel.ECS.Math;
using Microsoft.Extensions.Time.Testing;
using Vorn.GameModel;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Schema.Commands;
using Vorn.GameModel.Schema.Components;
using Vorn.Ostrel.Client.Network;
using Vorn.Ostrel.Protocol.Data;
using Vorn.Ostrel.Protocol.Network;

using Vorn.Playtest;

public class PredictedWorldClientTests
{
    /// <summary>
    /// The lead handed to RecordingClient. It shows up in the first prediction on a fresh copy: 250
    /// ms plus the 30 ms the clock has advanced makes 280 ms.
    /// </summary>
    private static readonly TimeSpan Ahead = TimeSpan.FromMilliseconds(250);
    private static readonly byte[] EmptyWorld = new VornWorld().Snapshot();

    [Fact]
    public async Task OverADelayedConnectionTheClientPredictsItsDragAndEndsWithTheServersWorld()
    {
        await using var server = new MatchServer(delay: TimeSpan.FromMilliseconds(80));
        var logger = new RecordingLogger();
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        var connection = await ConnectHelper.OpenConnection(
            new ServerInfo("localhost", server.Port), OstrelConnectionOptions.ClientDefaultOptions, TimeSpan.FromSeconds(3), logger, clock);
        // The lead is zero and the clock is not advanced in this test, so prediction does not
        // carry the world past the server's, and the comparison at the end can be exact.
        using var client = new VornPredictedWorldClient(
            connection!, ShippedContent.Battle.Units, ShippedContent.Battle.Game, TimeSpan.Zero, logger, clock);
        client.Start();

        // The drag starts on the predicted world at once, long before the server has seen it.
        await Loopback.Until(() => Peek(client, world => world.CanPlayerCurrentlyExecuteCommands(1)), "the client's turn");
        // With the server paused the command stays unconsumed, so the count of one and the offset
        // below can only come from the client's own prediction.
        server.Paused = true;
        var cell = Peek(client, world => world.All<CellPositionComp>()[0]);
        client.ExecuteCommand(new MoveInputCommand(cell.Comp.Position, new Float2(0.3f, 0f), start: true, end: false));
        Assert.Equal(1, client.UnconsumedCommandsCount);
        Assert.Equal(
            new Float2(0.3f, 0f),
            Peek(client, world => world.TryGetComp(cell.Entity, out CellOffsetComp offset) ? offset.Offset.Val : default));

        // Once the server has consumed it, the command is dropped and the world is the server's again.
        server.Paused = false;
        await Loopback.Until(() => client.UnconsumedCommandsCount == 0, "the command to be acknowledged");
        Assert.Equal(1, client.LastConsumedCommand);
        server.Paused = true;
        // A step that was under way when Paused was set may still queue an update, and updates
        // wait 80 ms before they go out. After 200 ms SentCount should have settled, so it can
        // serve as the target for the client's count.
        await Task.Delay(200);
        await Loopback.Until(() => client.ReceivedUpdatesCount == server.SentCount, "the last update");
        var expected = server.RoundedWorld();
        // Makes sure the drag has left its mark on the server's world. Otherwise the comparison
        // below could pass without the command having had an effect.
        Assert.True(expected.HasComp<CellInputComp>(cell.Entity) || expected.HasComp<CellOffsetComp>(cell.Entity));
        Assert.Null(Peek(client, world => world.FirstDifference(expected)));
        Assert.Contains("INFO Trying port: '" + server.Port + "'", logger.Lines);
        Assert.DoesNotContain(logger.Lines, line => !line.StartsWith("INFO", StringComparison.Ordinal));
    }

    [Fact]
    public async Task UnconfirmedCommandsAreAppliedOnceOnEachFreshCopyOfTheServersWorld()
    {
        var clock = new FakeTimeProvider();
        var (connection, server) = await Loopback.ClientWithRawServer(clock);
        List<(TimeSpan Elapsed, byte[] Emotes)> steps = [];
        using var client = new RecordingClient(connection, clock, steps);
        var error = Assert.Throws<InvalidOperationException>(() => client.ExecuteCommand(new EmoteCommand(1)));
        Assert.Equal("Unable to execute a command before we've received the initial server update", error.Message);
        // Before the first update a peek shows an empty world and runs no prediction step.
        client.PeekWorld(world => Assert.Equal(0, world.GetAllEntityAndComponentTypes().Count));
        Assert.Empty(steps);
        client.Start();

        await server.WriteAsync(GameClientTests.Packet(2, 0, EmptyWorld));
        await Loopback.Until(() => client.IsInitialized, "the first update");
        // The nine commands get the sequence numbers 1 to 9, equal to their emotes, so the
        // recorded emotes tell which commands were kept.
        for (byte emote = 1; emote <= 9; emote++)
        {
            client.ExecuteCommand(new EmoteCommand(emote));
        }

        // The second argument is the last consumed sequence: 7 drops the commands 1 to 7 and
        // leaves 8 and 9.
        await server.WriteAsync(GameClientTests.Packet(2, 7, EmptyWorld));
        await Loopback.Until(() => client.ReceivedUpdatesCount == 2, "the second update");
        Assert.Equal(2, client.UnconsumedCommandsCount);
        clock.Advance(TimeSpan.FromMilliseconds(30));
        client.PeekWorld(null);
        clock.Advance(TimeSpan.FromMilliseconds(16));
        client.PeekWorld(null);
        // The first peek predicts the fresh copy by 250 + 30 ms and applies 8 and 9. The second
        // continues on the same copy, so it covers only the 16 ms since then and has no commands
        // left to apply.
        Assert.Equal(
            [(Ahead + TimeSpan.FromMilliseconds(30), "8 9"), (TimeSpan.FromMilliseconds(16), "")],
            steps.Select(step => (step.Elapsed, string.Join(' ', step.Emotes))));

        // An update that consumed fewer than all keeps every later one, to be predicted again.
        steps.Clear();
        // The update repeats 7, so nothing more is confirmed, but it brings a fresh copy on which
        // 8 and 9 have to be applied again.
        await server.WriteAsync(GameClientTests.Packet(2, 7, EmptyWorld));
        await Loopback.Until(() => client.ReceivedUpdatesCount == 3, "the third update");
        client.PeekWorld(null);
        Assert.Equal("8 9", string.Join(' ', steps[0].Emotes));
    }

    [Fact]
    public async Task AtMostAHundredCommandsAreUnconfirmed()
    {
        var (connection, server) = await Loopback.ClientWithRawServer();
        using var client = new RecordingClient(connection, TimeProvider.System, []);
        client.Start();
        await server.WriteAsync(GameClientTests.Packet(2, 0, EmptyWorld));
        await Loopback.Until(() => client.IsInitialized, "the first update");
        // Reads away what the client sends, so that a full socket buffer cannot stall its send
        // loop.
        var draining = server.CopyToAsync(Stream.Null);
        for (int i = 0; i < PredictedWorldClient<VornWorld>.MAX_UNCONSUMED_COMMANDS; i++)
        {
            client.ExecuteCommand(new DeselectCommand());
            // Waiting for the send queue to empty after each command ensures that the limit
            // reached below is the one on unconfirmed commands and not one on queued sends.
            await Loopback.Until(() => client.CurrentSendQueueSize == 0, "the send loop");
        }

        // The only update confirmed sequence 0, so all the commands from the loop are still
        // unconfirmed and one more is refused.
        var error = Assert.Throws<InvalidOperationException>(() => client.ExecuteCommand(new DeselectCommand()));
        Assert.Equal("Unable to execute: Max unconfirmed commands count exceeded", error.Message);
        Assert.False(draining.IsFaulted);
    }

    [Fact]
    public void ThePredictionStepIsRequired() =>
        Assert.Equal(
            "predict",
            Assert.Throws<ArgumentNullException>(() => new NoPrediction()).ParamName);

    private static T Peek<T>(VornPredictedWorldClient client, Func<World, T> look)
    {
        // PeekWorld only takes a callback, so the value is carried out through this local. That
        // relies on the callback having run by the time PeekWorld returns.
        T result = default!;
        client.PeekWorld(world => result = look(world));
        return result;
    }

    /// <summary>Records each prediction step: the time it covers and the emotes it applies.</summary>
    private sealed class RecordingClient(
        OstrelConnection connection, TimeProvider clock, List<(TimeSpan Elapsed, byte[] Emotes)> steps)
        : PredictedWorldClient<VornWorld>(
            connection,
            NetworkCommandLookup.Write,
            (_, elapsed, commands) =>
            {
                /// <summary>
                /// The emotes are copied into an array, because the command list is cleared on the
                /// next line.
                /// </summary>
                steps.Add((elapsed, [.. commands.Select(command => ((EmoteCommand)command.Payload).EmoteID.Val)]));
                /// <summary>
                /// Clearing marks the commands as applied to this copy of the world, which is why a
                /// second peek gets none.
                /// </summary>
                commands.Clear();
            },
            Ahead,
            null,
            clock);

    /// <summary>
    /// The connection is a real one, so that the missing prediction step is the only null the
    /// constructor can complain about. A base constructor argument cannot be awaited, hence the
    /// blocking call.
    /// </summary>
    private sealed class NoPrediction() : PredictedWorldClient<VornWorld>(
        new OstrelConnection(Loopback.Pair().GetAwaiter().GetResult().Client, default), NetworkCommandLookup.Write, null!, Ahead, null);
}
