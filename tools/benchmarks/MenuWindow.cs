namespace Vorn.Benchmarks;

using System.Numerics;
using Dtos.Inventory.Debug;
using Google.Protobuf;
using Vorn.Backend.Hosting;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Calendar;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Menu;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using static SDL.SDL3;

/// <summary>Driving the menu in a real window for the menu benchmarks: frames on a fixed clock, waits and lookups.</summary>
internal static class MenuWindow
{
    // Ninety seconds of frames, for a wait that covers the battle tutorials being passed on a loaded machine.
    private const int Limit = 60 * 90;

    /// <summary>
    /// Starts the program's own backend in this process, with debug accounts and a folder of its own, opens the game's
    /// window at 540 x 960 without waiting for the display's refresh, and runs <paramref name="measure"/> in it;
    /// <paramref name="prepare"/> may first set up what the client needs of that backend, and <paramref name="release"/>
    /// undoes it. Everything is removed after. Without a display it says so and returns no figures.
    /// </summary>
    public static List<Figure> AgainstBackend(string name, Func<DesktopSession, List<Figure>> measure,
        Action<BackendHost>? prepare = null, Action? release = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"vorn-{name}-benchmark-{Environment.ProcessId}");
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
            prepare?.Invoke(backend);
            BackendConnectionSettings.Current = new BackendConnectionSettings(connection.RoutingUrl, connection.Ports,
                new TransportSecurity(connection.ServerCertificate, connection.ClientCertificate, connection.ServerName));
            string client = Path.Combine(folder, "client");
            Directory.CreateDirectory(client);
            using var log = new DesktopLog(client, TimeProvider.System);
            using var session = new DesktopSession(client, log, (540, 960));
            SDL_GL_SetSwapInterval(0);
            return measure(session);
        }
        catch (StartupException exception)
        {
            Console.Error.WriteLine($"The {name} benchmarks need a display with OpenGL 3.3: {exception.Message}");
            return [];
        }
        finally
        {
            Services.ResetAll();
            BackendConnectionSettings.Current = null;
            release?.Invoke();
            if (backend is not null)
            {
                Task.Run(() => backend.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            }

            SynchronizationContext.SetSynchronizationContext(null);
            Directory.Delete(folder, recursive: true);
        }
    }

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

    /// <summary>The first component of the type in the active scene, active or not.</summary>
    public static T? Find<T>(Engine engine)
        where T : class
    {
        foreach (var root in engine.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        return null;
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

    /// <summary>One frame of the window, a sixtieth of a second after the one before.</summary>
    public static void Frame(DesktopSession session, List<InputEvent> events, ref double time)
    {
        events.Clear();
        session.PollEvents(events);
        time += 1.0 / 60;
        session.Frame(time, events);
        session.Present();
    }
}
