namespace Vorn.Benchmarks;

using System.Diagnostics;
using System.Numerics;
using Dtos.Inventory.Debug;
using Google.Protobuf;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Calendar;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Menu;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using static Vorn.Benchmarks.BenchmarkHost;

/// <summary>Driving the menu in a real window for the menu benchmarks: frames on a fixed clock, waits and lookups.</summary>
internal static class MenuWindow
{
    // Ninety seconds of frames, for a wait that covers the battle tutorials being passed on a loaded machine.
    private const int Limit = 60 * 90;

    /// <summary>The debug requests that make the player own every unit, each levelled twice, its tutorials passed.</summary>
    public static IMessage[] EveryUnit() => [new DebugPassTutorial(), new DebugUnitsGive { Instances = 20 }, new DebugUnitsLevelUp { Levels = 2 }];

    /// <summary>
    /// Starts the game in the window, plays until the first battle has logged in, sends the debug requests, and brings
    /// the player to the map, its tutorials recorded as done and four seconds of frames run, so that what the menu
    /// loads after it shows is in.
    /// </summary>
    public static void OpenMap(DesktopSession session, List<InputEvent> events, ref double time, IMessage[] requests)
    {
        var engine = session.Engine;
        Services.ResetAll();
        GameStart.Begin(engine);
        Until(session, events, ref time, () => engine.Scenes.ActiveScene.Path is BuildScenes.TutorialScene or BuildScenes.Matchmaking
            && Services.Get<NetworkService>() is { IsAuthenticated: true }, "the first battle");
        foreach (IMessage message in requests)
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
    }

    /// <summary>The centre of a UI element on the screen, where a click lands on it.</summary>
    public static Vector2 Centre(SceneObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)target.Transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>Runs frames until the condition holds, failing after the limit.</summary>
    public static void Until(DesktopSession session, List<InputEvent> events, ref double time, Func<bool> done, string what)
    {
        for (int i = 0; !done(); i++)
        {
            if (i > Limit)
            {
                throw new InvalidOperationException("The menu benchmark timed out waiting for " + what);
            }

            Frame(session, events, ref time);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Waits for the menu's tutorials to start and records them as done, as the debug menu does, claiming the day's
    /// calendar with its button if it opens first, so that no greeting or pointing hand covers what is measured.
    /// </summary>
    public static void SkipMenuTutorials(DesktopSession session, List<InputEvent> events, ref double time)
    {
        var engine = session.Engine;
        for (int i = 0; Find<TutorialManager>(engine) is not { IsStarted: true, IsCollected: true }; i++)
        {
            if (i > Limit)
            {
                throw new InvalidOperationException("The menu benchmark timed out waiting for the menu's tutorials");
            }

            events.Clear();
            session.PollEvents(events);
            if (Find<EngagementRewardPopup>(engine) is { SceneObject.ActiveInHierarchy: true, IsArmed: true, claimButton: { } claim })
            {
                var at = Centre(claim.SceneObject);
                events.Add(new PointerDown(0, at));
                events.Add(new PointerUp(0, at));
            }

            time += 1.0 / 60;
            session.Frame(time, events);
            session.Present();
            Thread.Sleep(2);
        }

        Find<TutorialManager>(engine)!.SkipTutorials();
        Frame(session, events, ref time);
        Frame(session, events, ref time);
    }

    /// <summary>The mean time of that many frames of what shows, in milliseconds.</summary>
    public static double MeanFrame(DesktopSession session, List<InputEvent> events, ref double time, int frames)
    {
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(session, events, ref time);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return times.Average();
    }

    /// <summary>
    /// Presses the menu's tab of the page and returns the time of the frame in which <paramref name="screen"/> shows,
    /// in milliseconds; 0 if it has not shown within ten frames.
    /// </summary>
    public static double OpenPage(DesktopSession session, List<InputEvent> events, ref double time, MenuPageId page, SceneObject screen)
    {
        var frame = Find<MenuFrame>(session.Engine)!;
        var tab = Centre(frame.tabs!.tabs[(int)page].Button!.SceneObject);
        events.Clear();
        session.PollEvents(events);
        events.Add(new PointerDown(0, tab));
        events.Add(new PointerUp(0, tab));
        double open = 0;
        for (int i = 0; i < 10 && open == 0; i++)
        {
            long start = Stopwatch.GetTimestamp();
            time += 1.0 / 60;
            session.Frame(time, events);
            session.Present();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (screen.ActiveInHierarchy)
            {
                open = ms;
            }

            events.Clear();
            session.PollEvents(events);
        }

        return open;
    }
}
