namespace Vorn.Benchmarks;

using System.Diagnostics;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Engine.Input;

using static SDL.SDL3;

/// <summary>
/// The desktop host drawing a reference scene in a 540 x 960 window: 80 lit spheres under a perspective camera and
/// 400 sprites of 64 pixels with a line of text over them, all moving. It needs a display (under Xvfb, set DISPLAY).
/// </summary>
internal static class EngineBenchmarks
{
    private const int WarmUpFrames = 120;
    private const int TimedFrames = 600;

    public static IEnumerable<Figure> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"vorn-benchmark-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            return Measure(folder);
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"The engine benchmarks need a display with OpenGL 3.3: {exception.Message}");
            return [];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<Figure> Measure(string folder)
    {
        using var log = new DesktopLog(folder, TimeProvider.System);
        using var session = new DesktopSession(folder, log, (540, 960));
        // Frames are not held to the display's rate here: the figure is the work a frame takes.
        SDL_GL_SetSwapInterval(0);
        var scene = new ReferenceScene(session.Engine);
        List<InputEvent> events = [];
        double time = DesktopSession.RealTime;
        for (int i = 0; i < WarmUpFrames; i++)
        {
            Frame(session, scene, events, ref time);
        }

        var durations = new double[TimedFrames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < TimedFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(session, scene, events, ref time);
            durations[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(durations);
        return
        [
            new("reference_frame_ms", durations[TimedFrames / 2]),
            new("frame_alloc", allocated / (double)TimedFrames),
            new("draw_calls", session.Renderer.DrawCalls),
        ];
    }

    private static void Frame(DesktopSession session, ReferenceScene scene, List<InputEvent> events, ref double time)
    {
        events.Clear();
        session.PollEvents(events);
        time += 1.0 / 60;
        scene.Animate((float)time);
        session.Frame(time, events);
        session.Present();
    }
}
