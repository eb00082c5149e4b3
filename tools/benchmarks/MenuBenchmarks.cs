namespace Vorn.Benchmarks;

using System.Diagnostics;
using System.Numerics;
using Dtos.Inventory.Debug;
using Google.Protobuf;
using Vorn.Backend.Hosting;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Army;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Services.Locator;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Engine.Input;

using static SDL.SDL3;
using static Vorn.Benchmarks.MenuWindow;

/// <summary>
/// The main menu in a 540 x 960 window against the program's own backend, for a player who owns every unit: the
/// first frame after pressing Army over a mean frame of the map in the same run, and what a frame allocates while
/// the warm library is dragged, the link's keep-alive (a ping every two seconds) included. It needs a display.
/// </summary>
internal static class MenuBenchmarks
{
    private const int MapFrames = 300;

    public static IEnumerable<Figure> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"vorn-menu-benchmark-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        BackendHost? backend = null;
        try
        {
            backend = Task.Run(() => BackendHost.StartAsync(new BackendOptions
            {
                DataDirectory = Path.Combine(folder, "backend"),
                DebugAccounts = true,
            })).GetAwaiter().GetResult();
            var connection = backend.Connection;
            BackendConnectionSettings.Current = new BackendConnectionSettings(connection.RoutingUrl, connection.Ports,
                new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
            string client = Path.Combine(folder, "client");
            Directory.CreateDirectory(client);
            return Measure(client);
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"The menu benchmarks need a display with OpenGL 3.3: {exception.Message}");
            return [];
        }
        finally
        {
            Services.ResetAll();
            BackendConnectionSettings.Current = null;
            if (backend is not null)
            {
                Task.Run(() => backend.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            }

            SynchronizationContext.SetSynchronizationContext(null);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<Figure> Measure(string folder)
    {
        using var log = new DesktopLog(folder, TimeProvider.System);
        using var session = new DesktopSession(folder, log, (540, 960));
        SDL_GL_SetSwapInterval(0);
        var engine = session.Engine;
        List<InputEvent> events = [];
        double time = DesktopSession.RealTime;
        Services.ResetAll();
        GameStart.Begin(engine);
        Until(session, events, ref time, () => engine.Scenes.ActiveScene.Path is BuildScenes.TutorialScene or BuildScenes.Matchmaking
            && Services.Get<NetworkService>() is { IsAuthenticated: true }, "the first battle");
        foreach (IMessage message in (IMessage[])[new DebugPassTutorial(), new DebugUnitsGive { Instances = 20 }, new DebugUnitsLevelUp { Levels = 2 }])
        {
            var sent = Services.Require<NetworkService>().Publish(message);
            Until(session, events, ref time, () => sent.IsCompleted, message.GetType().Name);
        }

        AppResetUtils.Reset();
        Until(session, events, ref time, () => engine.Scenes.ActiveScene.Path == BuildScenes.MainMenu && Find<MenuFrame>(engine) is { CurrentPage: MenuPageId.Map }, "the map");
        SkipMenuTutorials(session, events, ref time);
        for (int i = 0; i < 240; i++)
        {
            Frame(session, events, ref time);
        }

        var map = new double[MapFrames];
        for (int i = 0; i < MapFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(session, events, ref time);
            map[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // The press of the Army tab, and the frame in which the page shows.
        var frame = Find<MenuFrame>(engine)!;
        var tab = Centre(frame.tabs!.tabs[(int)MenuPageId.Army].Button!.SceneObject);
        events.Clear();
        session.PollEvents(events);
        events.Add(new PointerDown(0, tab));
        events.Add(new PointerUp(0, tab));
        double open = 0;
        var screen = Find<ArmyScreen>(engine)!;
        for (int i = 0; i < 10 && open == 0; i++)
        {
            long start = Stopwatch.GetTimestamp();
            time += 1.0 / 60;
            session.Frame(time, events);
            session.Present();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (screen.SceneObject.ActiveInHierarchy)
            {
                open = ms;
            }

            events.Clear();
            session.PollEvents(events);
        }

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
        double mapMean = map.Average();
        return
        [
            new("army_open_vs_map_frame", open / mapMean),
            new("army_scroll_alloc", bytes / (double)frames),
            new("army_open_ms", open),
            new("map_frame_ms", mapMean),
        ];
    }
}
