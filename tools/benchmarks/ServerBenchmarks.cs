namespace Vorn.Benchmarks;

using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vorn.Backend.MatchServer;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Commands;
using Vorn.Ostrel.Protocol.Network;

using Vorn.Playtest;

/// <summary>
/// Many matches at once on the match server, each with two scripted socket clients that log in, read and apply every
/// update and send a command once a second, for a fixed time. The clients run in a second process, so that their work
/// is not counted as the server's. As in the other groups, a warm-up comes first: a few matches play for some seconds,
/// so that the server's code has been compiled with its final optimisation, as on a server that has been up for a
/// while; then all the measured matches start at once. It counts the matches that ran, the clients cut off, every
/// failure the server logged, and the share of server steps that started more than 50 ms late or were skipped, over
/// the measured time and over the whole run, warm-up included. Run with <c>DOTNET_gcServer=1</c>, it measures the server
/// collector that a busy backend is advised to use.
/// </summary>
internal static class ServerBenchmarks
{
    public const string ClientsArgument = "server-clients";

    private const int Matches = 2000;

    private const int WarmUpMatches = 100;

    private const string WarmUpRound = "warm-up";

    private const string MeasuredRound = "measured";

    private static readonly TimeSpan Length = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);

    public static IEnumerable<Figure> Run()
    {
        var lines = new List<string>();
        var server = new MatchServer(IPAddress.Loopback, 0, line =>
        {
            lock (lines)
            {
                lines.Add(line);
            }
        });
        server.Start();
        var content = ShippedContent.Battle;
        var board = content.Boards.TryGetBoardById("arena_1")!;
        string logins = Path.Combine(Path.GetTempPath(), $"vorn-server-logins-{Environment.ProcessId}.txt");
        var seats = new List<string>();
        for (int match = 0; match < WarmUpMatches + Matches; match++)
        {
            MatchServerPlayer[] players =
            [
                new("a" + match, Join(1, match)),
                new("b" + match, Join(2, match)),
            ];
            var matchLogins = server.CreateMatch("bench-" + match, content.CreateModel(board), players);
            for (int seat = 0; seat < 2; seat++)
            {
                string round = match < WarmUpMatches ? WarmUpRound : MeasuredRound;
                seats.Add($"{round} {seat + 1} {Convert.ToBase64String(matchLogins[seat])}");
            }
        }

        File.WriteAllLines(logins, seats);
        try
        {
            using var clients = StartupBenchmarks.Start(
                Path.Combine(AppContext.BaseDirectory, "Vorn.Benchmarks.dll"),
                ClientsArgument,
                server.Port.ToString(CultureInfo.InvariantCulture),
                logins,
                WarmUp.TotalSeconds.ToString(CultureInfo.InvariantCulture),
                Length.TotalSeconds.ToString(CultureInfo.InvariantCulture));
            // A sample each second, printed as it is taken. The measured matches start when the clients' process
            // has warmed up, which is later than this clock's warm-up: none of their steps is left out.
            var wall = Stopwatch.StartNew();
            var first = Sample.Take(server, wall);
            var samples = new List<Sample> { first };
            var reading = Task.Run(clients.StandardOutput.ReadLine);
            while (!reading.Wait(TimeSpan.FromSeconds(1)))
            {
                samples.Add(Sample.Take(server, wall));
                Console.Error.WriteLine(samples[^1].Since(samples[^2]));
            }

            string? cutLine = reading.Result;
            int open = server.OpenMatches;
            var last = Sample.Take(server, wall);
            var measured = samples.FirstOrDefault(sample => sample.Seconds >= WarmUp.TotalSeconds) ?? first;
            clients.WaitForExit();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            if (cutLine is null || !int.TryParse(cutLine, CultureInfo.InvariantCulture, out int cut))
            {
                throw new InvalidOperationException("The clients' process failed: " + clients.StandardError.ReadToEnd());
            }

            int errors = lines.Count(line =>
                !line.Contains("refused a login", StringComparison.Ordinal) && line.Contains("match", StringComparison.OrdinalIgnoreCase));
            return
            [
                new("server_matches", open - WarmUpMatches),
                new("clients_cut", cut),
                new("server_errors", errors),
                new("server_steps", last.Steps - measured.Steps),
                new("late_tick_share", last.LateShare(measured)),
                new("late_tick_share_with_warm_up", last.LateShare(first)),
                new("server_cores", last.Cores(measured)),
                new("server_gc_pause_share", last.PauseShare(measured)),
                new("server_bytes_per_step", last.BytesPerStep(measured)),
                new("server_step_alloc", last.StepBytesPerStep(measured)),
            ];
        }
        finally
        {
            File.Delete(logins);
        }
    }

    /// <summary>
    /// The clients' process: the seats of the warm-up round play from the start, those of the measured round from the
    /// end of the warm-up, all until the time is up; prints how many were cut off or saw anything wrong, as soon as the
    /// time is up and before the connections close.
    /// </summary>
    public static int RunClients(string port, string loginFile, string warmUpSeconds, string seconds)
    {
        var stop = new CancellationTokenSource();
        int cut = 0;
        var clients = new List<Task>();
        var seats = File.ReadLines(loginFile).Select(line => line.Split(' ')).ToList();
        void Play(string round)
        {
            foreach (var fields in seats.Where(fields => fields[0] == round))
            {
                byte identifier = byte.Parse(fields[1], CultureInfo.InvariantCulture);
                byte[] login = Convert.FromBase64String(fields[2]);
                clients.Add(Task.Run(async () =>
                {
                    if (!await Client(int.Parse(port, CultureInfo.InvariantCulture), login, identifier, stop.Token))
                    {
                        Interlocked.Increment(ref cut);
                    }
                }));
            }
        }

        Play(WarmUpRound);
        Thread.Sleep(TimeSpan.FromSeconds(double.Parse(warmUpSeconds, CultureInfo.InvariantCulture)));
        Play(MeasuredRound);
        Thread.Sleep(TimeSpan.FromSeconds(double.Parse(seconds, CultureInfo.InvariantCulture)));
        Console.Out.WriteLine(Volatile.Read(ref cut).ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        stop.Cancel();
        Task.WaitAll([.. clients]);
        return 0;
    }

    private static PlayerJoinedCommand Join(byte identifier, int match) =>
        new(identifier, $"player-{identifier}-{match}", 1000, "Bench", 1, false,
            [new EntityTemplateID(1101), new EntityTemplateID(2101), new EntityTemplateID(3101)]);

    // A client that reads every packet until stopped; false when anything it saw was wrong. Its buffers and its
    // silence timer are reused, so that the clients' process takes as little of the machine as it can.
    private static async Task<bool> Client(int port, byte[] login, byte identifier, CancellationToken stop)
    {
        using var tcp = new TcpClient { NoDelay = true };
        await tcp.ConnectAsync(IPAddress.Loopback, port, CancellationToken.None);
        var stream = tcp.GetStream();
        await Write(stream, login);
        var world = new VornWorld();
        var header = new byte[4];
        var packet = new byte[8192];
        using var received = new MemoryStream(packet, writable: false);
        using var reader = new BinaryReader(received, Encoding.UTF8);
        using var command = new MemoryStream();
        using var writer = new BinaryWriter(command, Encoding.UTF8, leaveOpen: true);
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(stop);
        ushort sequence = 0;
        var lastSend = DateTime.UtcNow;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                silence.CancelAfter(TimeSpan.FromSeconds(6));
                await stream.ReadExactlyAsync(header, silence.Token);
                int length = BinaryPrimitives.ReadInt32BigEndian(header);
                if (length is < 4 or > 8192)
                {
                    return false;
                }

                await stream.ReadExactlyAsync(packet.AsMemory(0, length), silence.Token);
                if (packet[0] != identifier)
                {
                    return false;
                }

                // The stream spans the whole buffer: a snapshot that does not end where the packet does is wrong.
                received.Position = 3;
                world.Read(reader);
                if (received.Position != length)
                {
                    return false;
                }

                if (DateTime.UtcNow - lastSend > TimeSpan.FromSeconds(1))
                {
                    lastSend = DateTime.UtcNow;
                    command.SetLength(0);
                    writer.Write(++sequence);
                    NetworkCommandLookup.Write(writer, new DeselectCommand());
                    writer.Flush();
                    await Write(stream, command.ToArray());
                }
            }

            return true;
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static async Task Write(NetworkStream stream, byte[] payload) =>
        await stream.WriteAsync(LengthFrames.Frame(payload));

    /// <summary>The server's counters at one moment of the run.</summary>
    private sealed record Sample(
        double Seconds, long Steps, long Late, TimeSpan Cpu, TimeSpan Pauses, long Allocated, long StepAllocated,
        int[] Collections)
    {
        public static Sample Take(MatchServer server, Stopwatch wall)
        {
            var (steps, late) = server.StepCounts;
            using var self = Process.GetCurrentProcess();
            return new(wall.Elapsed.TotalSeconds, steps, late, self.TotalProcessorTime, GC.GetTotalPauseDuration(),
                GC.GetTotalAllocatedBytes(), server.StepAllocatedBytes,
                [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)]);
        }

        public double LateShare(Sample from) =>
            Steps == from.Steps ? 1 : (double)(Late - from.Late) / (Steps - from.Steps);

        public double Cores(Sample from) => (Cpu - from.Cpu).TotalSeconds / (Seconds - from.Seconds);

        public double PauseShare(Sample from) => (Pauses - from.Pauses).TotalSeconds / (Seconds - from.Seconds);

        public double BytesPerStep(Sample from) => (Allocated - from.Allocated) / (double)Math.Max(1, Steps - from.Steps);

        public double StepBytesPerStep(Sample from) =>
            (StepAllocated - from.StepAllocated) / (double)Math.Max(1, Steps - from.Steps);

        public string Since(Sample from) => string.Create(CultureInfo.InvariantCulture,
            $"{Seconds:0.0} s: {Steps - from.Steps} steps, {Late - from.Late} late, {Cores(from):0.0} cores, " +
            $"{(Pauses - from.Pauses).TotalMilliseconds:0} ms paused in {Collections[0] - from.Collections[0]}, " +
            $"{Collections[1] - from.Collections[1]} and {Collections[2] - from.Collections[2]} collections of the " +
            $"three generations, {BytesPerStep(from):0} bytes a step ({StepBytesPerStep(from):0.0} in the steps), " +
            $"{ThreadPool.PendingWorkItemCount} work items queued");
    }
}
