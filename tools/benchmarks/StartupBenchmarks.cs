namespace Vorn.Benchmarks;

using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Dtos.Inventory.Debug;
using Silk.NET.OpenGL;
using Vorn.Backend.Hosting;
using Vorn.Client.Network;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Window;
using Vorn.Engine.Core;
using Vorn.Engine.Input;

using Vorn.Engine.Platform;

/// <summary>
/// How long a returning player waits from starting the program until the map is drawn, as a multiple of a program
/// that only opens an empty window and draws one frame, and the game's peak memory meanwhile. Each is started as
/// a process of its own, five times, and the median run counts. Beside the times stand the methods that the
/// just-in-time compiler compiled on the game's main thread on the way there, and its time for them: unlike the times,
/// the count hardly moves with the machine's load. It needs a display (under Xvfb, set DISPLAY).
/// </summary>
internal static class StartupBenchmarks
{
    public const string BareWindowArgument = "bare-window";

    private const string Drawn = "drawn";
    private const string MapBuilt = "[MapScreen] Redrawing player progress";
    private const int Runs = 5;

    /// <summary>The game's program in its own output folder, as the player starts it.</summary>
    internal static readonly string GameProgram = typeof(StartupBenchmarks).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(attribute => attribute.Key == "GameProgram").Value
        ?? throw new InvalidOperationException("The benchmarks were built without the game's path");
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    // The shown frame's log line, with the main thread's count of methods compiled on the way and their time.
    private static readonly Regex JitOnTheWay = new(Regex.Escape(DesktopSession.ShownLine) + @": (\d+) methods compiled on this thread in (\d+) ms");

    public static IEnumerable<Figure> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"vorn-startup-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            PrepareReturningPlayer(folder);
            var bareRuns = new List<double>();
            var gameRuns = new List<double>();
            var jittedRuns = new List<double>();
            var jitTimeRuns = new List<double>();
            double peak = 0;
            for (int i = 0; i < Runs; i++)
            {
                bareRuns.Add(TimeBareWindow());
                var (seconds, megabytes, jitted, jitMilliseconds) = TimeGame(folder);
                gameRuns.Add(seconds);
                jittedRuns.Add(jitted);
                jitTimeRuns.Add(jitMilliseconds);
                peak = Math.Max(peak, megabytes);
            }

            double bare = Median(bareRuns);
            double game = Median(gameRuns);

            return
            [
                new Figure("bare_window_s", bare),
                new Figure("start_to_map_s", game),
                new Figure("start_vs_bare_window", game / bare),
                new Figure("peak_memory_mb", peak),
                new Figure("start_main_thread_jitted", Median(jittedRuns)),
                new Figure("start_main_thread_jit_ms", Median(jitTimeRuns)),
            ];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>The program the game is measured against: a window, one cleared frame, and nothing else.</summary>
    public static int BareWindow()
    {
        using var window = SdlWindow.Open("Vorn", (540, 960));
        var gl = GL.GetApi(window.GetProcAddress);
        gl.ClearColor(0.09f, 0.06f, 0.2f, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        window.Swap();
        gl.Finish();
        Console.Out.WriteLine(Drawn);
        Console.Out.Flush();
        return 0;
    }

    private static double TimeBareWindow()
    {
        var clock = Stopwatch.StartNew();
        using var process = Start(Path.Combine(AppContext.BaseDirectory, "Vorn.Benchmarks.dll"), BareWindowArgument);
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line == Drawn)
            {
                double seconds = clock.Elapsed.TotalSeconds;
                process.WaitForExit();
                return seconds;
            }
        }

        throw new InvalidOperationException("The bare window did not draw: " + process.StandardError.ReadToEnd());
    }

    private static (double Seconds, double PeakMegabytes, double Jitted, double JitMilliseconds) TimeGame(string folder)
    {
        string log = Path.Combine(folder, "vorn.log");
        File.Delete(log);
        var clock = Stopwatch.StartNew();
        using var process = Start(GameProgram, "--data-dir", folder);
        try
        {
            // Timed to the first frame shown after the map was built, not to the log line written while it was.
            while (clock.Elapsed < Limit)
            {
                if (process.HasExited)
                {
                    throw new InvalidOperationException("The game ended before it showed the map: " + process.StandardError.ReadToEnd());
                }

                if (File.Exists(log) && JitOnTheWay.Match(ReadShared(log)) is { Success: true } shown)
                {
                    double seconds = clock.Elapsed.TotalSeconds;
                    // The map settles over the next second or two; the peak is read once it has.
                    Thread.Sleep(2000);
                    return (seconds, PeakMegabytes(process.Id), double.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture),
                        double.Parse(shown.Groups[2].Value, CultureInfo.InvariantCulture));
                }

                Thread.Sleep(5);
            }

            throw new TimeoutException("The game did not show the map within " + Limit);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
    }

    /// <summary>
    /// A player who finished the tutorials: registered against the backend that the game will start itself.
    /// <paramref name="more"/> may then do more as that player, before the game starts.
    /// </summary>
    internal static void PrepareReturningPlayer(string folder, Func<NetworkService, Task>? more = null)
    {
        var host = Task.Run(() => BackendHost.StartAsync(new BackendOptions
        {
            DataDirectory = Path.Combine(folder, "backend"),
            DebugAccounts = true,
        })).GetAwaiter().GetResult();
        var platform = PlatformServices.ForFolder(folder, _ => { });
        var engine = new Engine(new EngineOptions { Platform = platform });
        engine.MakeCurrent();
        // The network service's factory reads the application's routing address through the asset service.
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        try
        {
            LocalDeviceSettings.Store = platform.Preferences;
            var connection = host.Connection;
            BackendConnectionSettings.Current = new BackendConnectionSettings(connection.RoutingUrl, connection.Ports,
                new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
            var network = Services.Require<NetworkService>();
            Pump(engine, () => network.IsAuthenticated, "the login");
            var passed = network.Publish(new DebugPassTutorial());
            Pump(engine, () => passed.IsCompleted, "the tutorials to be passed");
            if (more?.Invoke(network) is { } done)
            {
                Pump(engine, () => done.IsCompleted, "the player's further steps");
                done.GetAwaiter().GetResult();
            }

            Services.ResetAll();
            platform.Preferences.Save();
            engine.Step(1f / 60f, new Quit());
        }
        finally
        {
            BackendConnectionSettings.Current = null;
            Task.Run(() => host.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    private static void Pump(Engine engine, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > Limit)
            {
                throw new TimeoutException("Timed out waiting for " + what);
            }

            engine.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }

    internal static Process Start(string assembly, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment = { [DesktopSession.ShownMarkVariable] = MapBuilt },
        };
        start.ArgumentList.Add(assembly);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("Could not start " + assembly);
    }

    internal static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    // The resident set's high-water mark that the kernel keeps for the process.
    private static double PeakMegabytes(int processId)
    {
        foreach (var line in File.ReadLines($"/proc/{processId}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                var kilobytes = double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                return kilobytes / 1024;
            }
        }

        return double.NaN;
    }
}
