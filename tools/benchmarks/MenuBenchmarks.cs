namespace Vorn.Benchmarks;

using System.Numerics;
using Vorn.Client.Screens.Army;
using Vorn.Client.Screens.Menu;
using Vorn.Desktop.Hosting;
using Vorn.Engine.Input;

using static Vorn.Benchmarks.BenchmarkHost;
using static Vorn.Benchmarks.MenuWindow;

/// <summary>
/// The main menu in a 540 x 960 window against the program's own backend, for a player who owns every unit: the
/// first frame after pressing Army over a mean frame of the map in the same run, and what a frame allocates while
/// the warm library is dragged, the link's keep-alive (a ping every two seconds) included. It needs a display.
/// </summary>
internal static class MenuBenchmarks
{
    private const int MapFrames = 300;

    public static IEnumerable<Figure> Run() => AgainstBackend("menu", Measure);

    private static List<Figure> Measure(DesktopSession session)
    {
        var engine = session.Engine;
        List<InputEvent> events = [];
        double time = DesktopSession.RealTime;
        OpenMap(session, events, ref time, EveryUnit());

        double mapMean = MeanFrame(session, events, ref time, MapFrames);

        // The press of the Army tab, and the frame in which the page shows.
        var screen = Find<ArmyScreen>(engine)!;
        double open = OpenPage(session, events, ref time, MenuPageId.Army, screen.SceneObject);

        // The library dragged back and forth, warm: every card has been in view once.
        for (int i = 0; i < 120; i++)
        {
            Frame(session, events, ref time);
        }

        var scroll = screen.libraryScrollRect!;
        for (int f = 0; f <= 240; f++)
        {
            scroll.VerticalNormalizedPosition = f <= 120 ? 1 - (f / 120f) : (f - 120) / 120f;
            Frame(session, events, ref time);
        }

        // The first drag is not counted: its first press over the full page sizes the hit test's lists once.
        var from = Centre(scroll.SceneObject);
        long bytes = 0;
        int frames = 0;
        for (int pass = 0; pass < 4; pass++)
        {
            foreach (float distance in (ReadOnlySpan<float>)[600, -600])
            {
                for (int i = 0; i <= 21 + 40; i++)
                {
                    events.Clear();
                    session.PollEvents(events);
                    var at = from + new Vector2(0, distance * Math.Min(i, 20) / 20);
                    if (i <= 21)
                    {
                        events.Add(i == 0 ? new PointerDown(0, at) : i == 21 ? new PointerUp(0, at) : new PointerMove(0, at));
                    }

                    long before = GC.GetAllocatedBytesForCurrentThread();
                    time += 1.0 / 60;
                    session.Frame(time, events);
                    session.Present();
                    if (pass > 0)
                    {
                        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                        frames++;
                    }
                }
            }
        }

        engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        return
        [
            new("army_open_vs_map_frame", open / mapMean),
            new("army_scroll_alloc", bytes / (double)frames),
            new("army_open_ms", open),
            new("map_frame_ms", mapMean),
        ];
    }
}
