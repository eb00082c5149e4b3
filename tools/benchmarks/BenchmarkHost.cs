namespace Vorn.Benchmarks;

using Vorn.Backend.Hosting;
using Vorn.Client.Network;
using Vorn.Client.Services.Locator;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Engine.Core;
using Vorn.Engine.Input;

using static SDL.SDL3;

/// <summary>
/// The game's window, and for the menus the program's own backend, that the windowed benchmarks run in: a folder of
/// their own, frames on a fixed clock and lookups in the active scene.
/// </summary>
internal static class BenchmarkHost
{
    /// <summary>
    /// Opens the game's window at 540 x 960 without waiting for the display's refresh over a folder of its own, and
    /// runs <paramref name="measure"/> in it with that folder. Everything is removed after. Without a display it says
    /// so and returns no figures.
    /// </summary>
    public static List<Figure> InWindow(string name, Func<DesktopSession, string, List<Figure>> measure)
    {
        string folder = CreateFolder(name);
        try
        {
            return Open(folder, session => measure(session, folder));
        }
        catch (StartupException exception)
        {
            return NoDisplay(name, exception);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>As <see cref="InWindow(string, Func{DesktopSession, string, List{Figure}})"/>, for a benchmark that keeps nothing in the folder.</summary>
    public static List<Figure> InWindow(string name, Func<DesktopSession, List<Figure>> measure) =>
        InWindow(name, (session, _) => measure(session));

    /// <summary>
    /// Starts the program's own backend in this process, with debug accounts and a folder of its own, opens the game's
    /// window at 540 x 960 without waiting for the display's refresh, and runs <paramref name="measure"/> in it;
    /// <paramref name="prepare"/> may first set up what the client needs of that backend, and <paramref name="release"/>
    /// undoes it. Everything is removed after. Without a display it says so and returns no figures.
    /// </summary>
    public static List<Figure> AgainstBackend(string name, Func<DesktopSession, List<Figure>> measure,
        Action<BackendHost>? prepare = null, Action? release = null)
    {
        string folder = CreateFolder(name);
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
            return Open(client, measure);
        }
        catch (StartupException exception)
        {
            return NoDisplay(name, exception);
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

    /// <summary>One frame of the window, a sixtieth of a second after the one before.</summary>
    public static void Frame(DesktopSession session, List<InputEvent> events, ref double time)
    {
        events.Clear();
        session.PollEvents(events);
        time += 1.0 / 60;
        session.Frame(time, events);
        session.Present();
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

    /// <summary>The first component of the type on one of the active scene's root objects.</summary>
    public static T? FindOnRoot<T>(Engine engine)
        where T : class
    {
        foreach (var root in engine.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static string CreateFolder(string name)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"vorn-{name}-benchmark-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static List<Figure> Open(string folder, Func<DesktopSession, List<Figure>> measure)
    {
        using var log = new DesktopLog(folder, TimeProvider.System);
        using var session = new DesktopSession(folder, log, (540, 960));
        // Frames are not held to the display's rate here: the figure is the work a frame takes.
        SDL_GL_SetSwapInterval(0);
        return measure(session);
    }

    private static List<Figure> NoDisplay(string name, StartupException exception)
    {
        Console.Error.WriteLine($"The {name} benchmarks need a display with OpenGL 3.3: {exception.Message}");
        return [];
    }
}
