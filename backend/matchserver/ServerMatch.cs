namespace Vorn.Backend.MatchServer;

using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Text;
using Vorn.GameModel;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// One match on the match server. It runs the rules itself, with both players joined by the server, takes each
/// player's numbered commands only from the connection that logged in as that player, and after every step sends
/// each connected player its identifier, the last of its commands consumed and the change of the world; a fresh or
/// rejoined connection gets the whole world first. The match stays open after the result until both players have
/// left, and a player may rejoin for <see cref="RejoinWindow"/> after losing the connection.
/// </summary>
internal sealed class ServerMatch
{
    public static readonly TimeSpan StepInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>How long the match waits for both players before it starts without the missing one.</summary>
    public static readonly TimeSpan JoinWindow = TimeSpan.FromSeconds(30);

    /// <summary>How long a match with nobody connected stays open for a rejoin.</summary>
    public static readonly TimeSpan RejoinWindow = TimeSpan.FromMinutes(7);

    /// <summary>The longest a match may run at all.</summary>
    public static readonly TimeSpan MaxLength = TimeSpan.FromHours(1);

    /// <summary>A step that starts more than this after it was due counts as late.</summary>
    public static readonly TimeSpan LateLimit = TimeSpan.FromMilliseconds(50);

    // The buffers that a step writes its updates with, written once and copied into the queue of each connection
    // that gets them before the step ends: no match holds buffers of its own for them. They are lent out for a step
    // and given back, and made ahead for as many steps as may run at once, so that a thread that the pool adds while
    // matches start finds them made rather than making its own in a step.
    private static readonly UpdateBufferPool Buffers = new(4 * Environment.ProcessorCount);

    private readonly Model model;
    private readonly VornWorld previous = new();
    private readonly ConcurrentQueue<CommandInfo> commands = new();

    // Empty until the match starts; then the world of the first tick, which was run ahead.
    private VornWorld world = new();

    // The world after the first tick, made when the match is created; its failure, if it failed, waits for the step
    // that would have run that tick.
    private VornWorld? prepared;
    private ExceptionDispatchInfo? preparationFailure;
    // A monitor rather than a Lock: a Lock makes its wait event the first time a thread has to wait for it, on that
    // thread, which may be a match's step; a monitor's waiting costs the managed heap nothing.
    private readonly object gate = new();
    private readonly Seat[] seats;
    private readonly TimeProvider clock;
    private readonly Action<string> log;
    private readonly StepTally? tally;
    private bool started;
    private bool finished;

    public ServerMatch(string id, Model model, IReadOnlyList<MatchServerPlayer> players, TimeProvider clock,
        Action<string> log, StepTally? tally = null)
    {
        Id = id;
        this.model = model;
        this.clock = clock;
        this.log = log;
        this.tally = tally;
        seats = [.. players.Select(player => new Seat(player))];
        Prepare(players);
    }

    public string Id { get; }

    public IReadOnlyList<MatchServerPlayer> Players => [.. seats.Select(seat => seat.Player)];

    /// <summary>Raised once, on the match's loop, when the world first holds a result.</summary>
    public event Action<ServerMatch, GameResultComp>? Finished;

    public long Steps { get; private set; }

    public long LateSteps { get; private set; }

    /// <summary>Packets that did not read and were dropped.</summary>
    public int DroppedPackets => Volatile.Read(ref droppedPackets);

    private int droppedPackets;

    /// <summary>
    /// Seats a connection as the player; a connection that held the seat before is closed, and the new one gets the
    /// whole world with the acknowledgement back at 0.
    /// </summary>
    public void TakeSeat(int index, MatchServerConnection connection)
    {
        MatchServerConnection? old;
        Reading reading;
        lock (gate)
        {
            var seat = seats[index];
            old = seat.Connection;

            // A closed connection may still be reading into the buffers it had, so only the seat's first connection
            // gets those made with the match, and a rejoin makes its own.
            reading = seat.FirstReading ?? new Reading();
            seat.FirstReading = null;
            seat.Connection = connection;
            seat.NeedsWholeWorld = true;
            seat.LastReceived = 0;
            seat.Consumed = 0;
            seat.EverConnected = true;
            seat.LeftAt = null;
        }

        old?.Close();
        _ = ReadAsync(index, connection, reading);
    }

    /// <summary>Runs the match until it closes; one step each interval, never two at once.</summary>
    public async Task RunAsync(CancellationToken token)
    {
        var begin = clock.GetTimestamp();
        using var timer = new PeriodicTimer(StepInterval, clock);
        long step = 0;
        try
        {
            while (await timer.WaitForNextTickAsync(token).ConfigureAwait(false))
            {
                var elapsed = clock.GetElapsedTime(begin);
                (step, long skipped, bool late) = Pace(step + 1, elapsed);
                if (started)
                {
                    Steps += skipped;
                    LateSteps += skipped + (late ? 1 : 0);
                    tally?.Add(skipped, skipped + (late ? 1 : 0));
                }

                // A step runs on one thread from start to end, so the thread's own count is the step's.
                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                bool open = Step(elapsed);
                tally?.AddAllocated(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
                if (!open)
                {
                    break;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            lock (gate)
            {
                foreach (var seat in seats)
                {
                    seat.Connection?.Close();
                }
            }
        }
    }

    /// <summary>
    /// The step that a tick seen at <paramref name="elapsed"/> runs, for a loop whose next step is
    /// <paramref name="step"/>: a loop that fell more than a step behind skips the missed steps instead of running them
    /// back to back. Each skipped step counts as late, and so does the step that runs, when it starts more than
    /// <see cref="LateLimit"/> after it was due.
    /// </summary>
    internal static (long Step, long Skipped, bool Late) Pace(long step, TimeSpan elapsed)
    {
        var behind = elapsed - StepInterval * step;
        if (behind <= StepInterval)
        {
            return (step, 0, behind > LateLimit);
        }

        long caughtUp = (long)(elapsed / StepInterval);
        return (caughtUp, caughtUp - step, true);
    }

    /// <summary>One step of the match; false once it has closed.</summary>
    internal bool Step(TimeSpan elapsed)
    {
        var now = clock.GetUtcNow();
        if (!started)
        {
            lock (gate)
            {
                bool everyoneCame = true;
                foreach (var seat in seats)
                {
                    everyoneCame &= seat.EverConnected;
                }

                started = everyoneCame || elapsed >= JoinWindow;
            }
        }

        if (started)
        {
            Steps++;
            tally?.Add(1, 0);
            lock (gate)
            {
                if (prepared is not null)
                {
                    TakePreparedWorld();
                }
                else
                {
                    foreach (var seat in seats)
                    {
                        seat.Consumed = seat.LastReceived;
                    }

                    // The queue holds exactly the commands acknowledged above: both change only under the gate.
                    model.Tick(world, StepInterval, commands);
                }
            }
        }

        if (!finished && world.TryGetComp(out GameResultComp result))
        {
            finished = true;
            try
            {
                Finished?.Invoke(this, result);
            }
            catch (Exception error)
            {
                log($"Match server: settling match {Id} failed: {error.Message}");
            }
        }

        Broadcast();
        world.CloneInto(previous);
        return !ShouldClose(now, elapsed);
    }

    // The first tick joins both players and lays out the board, which costs many steps of a running match; it depends
    // on nothing but the model and the joins, so it runs here, on the thread that creates the match, and a burst of
    // matches that start together does not hold up the steps of those already running. The world it makes is the
    // very one the tick would have made in the first step: a copy could order later additions differently. The
    // world of the previous step grows to its size here too, and is then emptied again, as nothing has been sent yet.
    // Both worlds make room for what the match brings later, and the empty world that a player sees while waiting
    // lays out its snapshots, so that no step of the match grows a table.
    private void Prepare(IReadOnlyList<MatchServerPlayer> players)
    {
        var joins = new ConcurrentQueue<CommandInfo>(
            players.Select(player => new CommandInfo(Model.SERVER_SENDER_IDENTIFIER, player.Join)));
        var first = new VornWorld();
        world.Reserve(0);
        model.Reserve(first);
        model.Reserve(previous);
        try
        {
            model.Tick(first, StepInterval, joins);
            first.CloneInto(previous);
            previous.Clear();
        }
        catch (Exception error)
        {
            preparationFailure = ExceptionDispatchInfo.Capture(error);
        }

        prepared = first;
    }

    // Called under the gate in the step that starts the match, in place of its first tick. A command that a player
    // sent before the start would have been taken in that tick after the joins; it stays queued, and the next step
    // takes it and acknowledges it.
    private void TakePreparedWorld()
    {
        preparationFailure?.Throw();
        world = prepared!;
        prepared = null;
    }

    // Each update is written once, delta and whole world apart, and copied from there into the queue of each
    // connection that gets it: a step allocates nothing for its packets.
    private void Broadcast()
    {
        var buffers = Buffers.Take();
        try
        {
            Broadcast(buffers);
        }
        finally
        {
            Buffers.Give(buffers);
        }
    }

    private void Broadcast(UpdateBuffers buffers)
    {
        bool deltaWritten = false;
        bool wholeWritten = false;
        Span<byte> head = stackalloc byte[3];
        lock (gate)
        {
            foreach (var seat in seats)
            {
                if (seat.Connection is not { IsOpen: true } connection)
                {
                    continue;
                }

                ReadOnlySpan<byte> update = seat.NeedsWholeWorld
                    ? Write(buffers.Whole, buffers.Snapshot, null, ref wholeWritten)
                    : Write(buffers.Delta, buffers.Snapshot, previous, ref deltaWritten);
                if (update.Length + head.Length > MatchServerConnection.MaxServerPacket)
                {
                    log($"Match server: match {Id} produced an update of {update.Length} bytes, more than a packet holds");
                    connection.Close();
                    continue;
                }

                head[0] = seat.Player.Join.PlayerID.Val;
                head[1] = (byte)seat.Consumed;
                head[2] = (byte)(seat.Consumed >> 8);
                if (connection.Send(head, update))
                {
                    seat.NeedsWholeWorld = false;
                }
            }
        }
    }

    private ReadOnlySpan<byte> Write(Update update, SnapshotBuffers snapshot, VornWorld? from, ref bool written)
    {
        if (!written)
        {
            update.Buffer.SetLength(0);
            world.WriteDelta(update.Writer, from, snapshot);
            update.Writer.Flush();
            written = true;
        }

        return update.Buffer.GetBuffer().AsSpan(0, (int)update.Buffer.Length);
    }

    private bool ShouldClose(DateTimeOffset now, TimeSpan elapsed)
    {
        if (elapsed >= MaxLength)
        {
            return true;
        }

        lock (gate)
        {
            foreach (var seat in seats)
            {
                if (seat.Connection is { IsOpen: false })
                {
                    seat.Connection = null;
                    seat.LeftAt = now;
                }
            }

            // Loops rather than queries: the step in which a player leaves allocates nothing either.
            var lastLeft = DateTimeOffset.MinValue;
            foreach (var seat in seats)
            {
                if (seat.Connection is not null)
                {
                    return false;
                }

                if (seat.LeftAt > lastLeft)
                {
                    lastLeft = seat.LeftAt.Value;
                }
            }

            if (!started)
            {
                return false;
            }

            // Everyone has left: after the result at once, before it once the rejoin window has passed.
            return finished || now - lastLeft >= RejoinWindow;
        }
    }

    // Each packet is read into the same buffer and parsed by the same reader: a command costs the connection nothing
    // but the command itself.
    private async Task ReadAsync(int index, MatchServerConnection connection, Reading reading)
    {
        var seat = seats[index];
        byte sender = seat.Player.Join.PlayerID.Val;
        var (packet, reader, parsed) = (reading.Packet, reading.Reader, reading.Parsed);

        // The client sends nothing while it waits, so silence is no reason to close; the match's end is, and it
        // closes every connection of the match.
        await connection.ReceiveEachAsync(packet, length =>
        {
            parsed.Clear();
            if (!TryParse(reader, length, parsed))
            {
                Interlocked.Increment(ref droppedPackets);
                return true;
            }

            lock (gate)
            {
                if (seat.Connection != connection)
                {
                    return false;
                }

                foreach (var (sequence, command) in parsed)
                {
                    int ahead = (ushort)(sequence - seat.LastReceived);
                    if (ahead is > 0 and < 0x8000)
                    {
                        seat.LastReceived = sequence;
                        commands.Enqueue(new CommandInfo(sender, command));
                    }
                }
            }

            return true;
        }).ConfigureAwait(false);
        connection.Close();
    }

    /// <summary>
    /// Reads every record of the packet in the first <paramref name="length"/> bytes of the reader's stream, which may
    /// be longer; false, with nothing taken, when any of it does not read, and a record that runs past the packet
    /// does not.
    /// </summary>
    internal static bool TryParse(BinaryReader reader, int length, List<(ushort Sequence, ICommand Command)> records)
    {
        var stream = reader.BaseStream;
        stream.Position = 0;
        try
        {
            while (stream.Position < length)
            {
                ushort sequence = reader.ReadUInt16();
                var command = NetworkCommandLookup.Read(reader);
                if (stream.Position > length)
                {
                    throw new EndOfStreamException();
                }

                records.Add((sequence, command));
            }

            return records.Count > 0;
        }
        catch (Exception error) when (error is EcsException or EndOfStreamException or FormatException
            or ArgumentException or OverflowException or InvalidOperationException)
        {
            records.Clear();
            return false;
        }
    }

    /// <summary>
    /// What a connection reads its packets with. A seat's first one is made with the match, so that the burst of
    /// logins when many matches start together allocates less that lives on, and so collects faster.
    /// </summary>
    private sealed class Reading
    {
        public Reading() => Reader = new BinaryReader(new MemoryStream(Packet, writable: false), Encoding.UTF8);

        public byte[] Packet { get; } = new byte[MatchServerConnection.MaxClientPacket];

        public BinaryReader Reader { get; }

        public List<(ushort Sequence, ICommand Command)> Parsed { get; } = [];
    }

    /// <summary>A reused buffer for one kind of update, with room for the longest, and its writer.</summary>
    private sealed class Update
    {
        public Update() => Writer = new BinaryWriter(Buffer, Encoding.UTF8, leaveOpen: true);

        public MemoryStream Buffer { get; } = new(MatchServerConnection.MaxServerPacket);

        public BinaryWriter Writer { get; }
    }

    /// <summary>What one step writes its updates with.</summary>
    private sealed class UpdateBuffers
    {
        public Update Delta { get; } = new();

        public Update Whole { get; } = new();

        public SnapshotBuffers Snapshot { get; } = new(MatchServerConnection.MaxServerPacket);
    }

    /// <summary>
    /// The update buffers of all matches, lent to one step at a time. Should more steps run at once than it made sets
    /// for, it makes another, which then stays.
    /// </summary>
    private sealed class UpdateBufferPool
    {
        // A monitor, as the match's own gate is.
        private readonly object gate = new();
        private readonly Stack<UpdateBuffers> idle;

        public UpdateBufferPool(int sets)
        {
            idle = new Stack<UpdateBuffers>(sets);
            for (int set = 0; set < sets; set++)
            {
                idle.Push(new UpdateBuffers());
            }
        }

        public UpdateBuffers Take()
        {
            lock (gate)
            {
                if (idle.TryPop(out var buffers))
                {
                    return buffers;
                }
            }

            return new UpdateBuffers();
        }

        public void Give(UpdateBuffers buffers)
        {
            lock (gate)
            {
                idle.Push(buffers);
            }
        }
    }

    private sealed class Seat(MatchServerPlayer player)
    {
        public MatchServerPlayer Player { get; } = player;

        public MatchServerConnection? Connection { get; set; }

        public bool NeedsWholeWorld { get; set; }

        public ushort LastReceived { get; set; }

        public ushort Consumed { get; set; }

        public bool EverConnected { get; set; }

        public DateTimeOffset? LeftAt { get; set; }

        public Reading? FirstReading { get; set; } = new();
    }
}
