/*
 * Runs three loops around one accepted connection: Serve steps the match and queues an update,
 * Receive parses the client's commands into a queue that Serve drains, and Send delivers an update
 * once its due time has come. The constructor starts to listen on a free loopback port, so Port
 * can be read at once, while the connection and the other two loops exist only after a client is
 * accepted. A test can pause the stepping and then compare the host's world with the client's.
 * Disposal cancels the token, closes the sockets and waits for the loops.
 */
namespace Vorn.Ostrel.Tests.Network;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Vorn.GameModel;
using Vorn.Ostrel.Protocol.Network;

using Vorn.Playtest;

/// <summary>
/// A match server for one client, which plays player 1 against a random player 2. It steps the rules every few
/// milliseconds and sends each step's world change after an added delay.
/// </summary>
internal sealed class MatchServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly TimeSpan delay;
    private readonly RandomMatch match = new(ShippedContent.Battle, seed: 11);
    private readonly ConcurrentQueue<(ushort Sequence, CommandInfo Command)> received = new();
    private readonly Channel<(DateTime Due, byte[] Payload)> outgoing = Channel.CreateUnbounded<(DateTime, byte[])>();
    private readonly CancellationTokenSource stop = new();
    private readonly List<Task> loops = [];
    /// <summary>
    /// Serve holds this for a whole step, so RoundedWorld sees the match between ticks and not in
    /// the middle of one.
    /// </summary>
    private readonly Lock worldLock = new();
    private OstrelConnection? connection;
    private ushort lastConsumed;
    private int sentCount;

    public MatchServer(TimeSpan delay)
    {
        this.delay = delay;
        listener.Start();
        loops.Add(Task.Run(Serve));
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public bool Paused { get; set; }

    public int SentCount => Volatile.Read(ref sentCount);

    /// <summary>The host's world after its latest step, as a receiver of its snapshots holds it.</summary>
    public VornWorld RoundedWorld()
    {
        lock (worldLock)
        {
            return (VornWorld)new VornWorld().Apply(match.World.Snapshot());
        }
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        connection?.Dispose();
        listener.Stop();
        // The loops may end by cancellation or by a closed socket, and the wait itself may run
        // out. The empty continuation completes whatever the outcome, so disposal does not throw
        // for them.
        await Task.WhenAll(loops).WaitAsync(Loopback.Patience).ContinueWith(_ => { });
    }

    private async Task Serve()
    {
        connection = new OstrelConnection(
            await listener.AcceptTcpClientAsync(stop.Token), OstrelConnectionOptions.ServerDefaultOptions);
        loops.Add(Task.Run(Receive));
        loops.Add(Task.Run(Send));
        var previous = new VornWorld();
        while (!stop.IsCancellationRequested)
        {
            await Task.Delay(5);
            // While paused, arriving commands stay in the queue until stepping resumes, and
            // updates that are already queued still go out.
            if (Paused)
            {
                continue;
            }

            byte[] update;
            lock (worldLock)
            {
                // The random match decides for both players, so player 1's choices are dropped:
                // that side belongs to the client.
                var commands = match.Decide().Where(command => command.SenderID != 1).ToList();
                // Drained before the tick, so the sequence in the update covers just the commands
                // that its world already contains.
                while (received.TryDequeue(out var entry))
                {
                    commands.Add(entry.Command);
                    lastConsumed = entry.Sequence;
                }

                match.Enqueue(commands);
                match.Tick();
                // After a leading 1 the sequence goes low byte first, so 258 is written as 2, 1.
                // The rest is the change since previous, which starts as an empty world.
                update = [1, (byte)lastConsumed, (byte)(lastConsumed >> 8), .. match.World.Snapshot(previous)];
                match.World.CloneInto(previous);
            }

            await outgoing.Writer.WriteAsync((DateTime.UtcNow + delay, update));
        }
    }

    private async Task Receive()
    {
        var packet = new MemoryStream();
        while (await connection!.TryReceive(packet))
        {
            using var reader = new BinaryReader(packet, System.Text.Encoding.UTF8, leaveOpen: true);
            // One packet can hold several commands, so it is read to its end.
            while (packet.Position < packet.Length)
            {
                received.Enqueue((reader.ReadUInt16(), new CommandInfo(1, NetworkCommandLookup.Read(reader))));
            }
        }
    }

    private async Task Send()
    {
        await foreach (var (due, payload) in outgoing.Reader.ReadAllAsync(stop.Token))
        {
            // The added delay is the same for all updates, so waiting for them in queue order
            // keeps both the order and the delay.
            var wait = due - DateTime.UtcNow;
            if (wait > TimeSpan.Zero)
            {
                await Task.Delay(wait);
            }

            await connection!.TrySend(payload);
            Interlocked.Increment(ref sentCount);
        }
    }
}
