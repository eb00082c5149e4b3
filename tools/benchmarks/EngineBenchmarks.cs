namespace Vorn.Benchmarks;

using System.Diagnostics;
using Vorn.Desktop.Hosting;
using Vorn.Engine.Input;

using static Vorn.Benchmarks.BenchmarkHost;

/// <summary>
/// The desktop host drawing a reference scene in a 540 x 960 window: 80 lit spheres under a perspective camera and
/// 400 sprites of 64 pixels with a line of text over them, all moving. It needs a display (under Xvfb, set DISPLAY).
/// </summary>
internal static class EngineBenchmarks
{
    private const int WarmUpFrames = 120;
    private const int TimedFrames = 600;

    public static IEnumerable<Figure> Run() => InWindow("engine", Measure);

    private static List<Figure> Measure(DesktopSession session)
    {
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

    // The scene moves to the time of the frame that draws it.
    private static void Frame(DesktopSession session, ReferenceScene scene, List<InputEvent> events, ref double time)
    {
        scene.Animate((float)(time + (1.0 / 60)));
        BenchmarkHost.Frame(session, events, ref time);
    }
}
