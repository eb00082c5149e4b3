using System.Runtime.InteropServices;
using Vorn.Desktop.Startup;
using Vorn.Engine;

namespace Vorn.Desktop.Hosting;

/// <summary>
/// The program's main loop: the window's events in, one engine frame, the frame drawn and shown, then a wait that caps
/// frames at the display's rate. While minimised nothing is drawn and frames slow down. Closing runs a last frame
/// with the quit event, saves the preferences and returns.
/// </summary>
public static class DesktopHost
{
    private static readonly TimeSpan MinimizedFrame = TimeSpan.FromMilliseconds(100);

    /// <summary>Runs the game until its window is closed; <paramref name="start"/> builds its first scene.</summary>
    public static int Run(DesktopOptions options, Action<Engine.Engine> start)
    {
        using var log = new DesktopLog(options.DataFolder, TimeProvider.System);
        try
        {
            using var session = new DesktopSession(options.DataFolder, log);
            // Asked to end, the process closes as if its window were closed: last frame, preferences saved.
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Close(context, session));
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Close(context, session));
            log.Write("Info", "Started");
            start(session.Engine);
            Loop(session);
            session.SavePreferences();
            log.Write("Info", "Closed");
            return ExitCodes.Success;
        }
        catch (StartupException exception)
        {
            log.Write("Error", exception.Message);
            throw;
        }
        catch (Exception exception)
        {
            log.Write("Error", $"Crashed: {exception}");
            Console.Error.WriteLine($"vorn: crashed ({exception.GetType().Name}: {exception.Message}); see {log.Path}");
            return ExitCodes.Crashed;
        }
    }

    private static void Close(PosixSignalContext context, DesktopSession session)
    {
        context.Cancel = true;
        session.RequestClose();
    }

    private static void Loop(DesktopSession session)
    {
        // A little above the display's rate, so that where vertical sync already holds frames back the limiter never
        // adds a wait of its own and makes a frame miss its refresh.
        double displayRate = session.Window.RefreshRate * 1.03;
        var limiter = new FrameLimiter(displayRate);
        List<InputEvent> events = [];
        while (true)
        {
            // A scene may ask for fewer frames than the display shows, never for more.
            int target = session.Engine.TargetFrameRate;
            limiter.SetRate(target > 0 ? Math.Min(target, displayRate) : displayRate);
            events.Clear();
            session.PollEvents(events);
            bool quitting = session.QuitRequested;
            bool drawn = session.Frame(DesktopSession.RealTime, events);
            if (quitting || session.Engine.HasQuit)
            {
                return;
            }

            if (drawn)
            {
                session.Present();
                limiter.Wait();
            }
            else
            {
                session.WaitForEvents(MinimizedFrame);
            }
        }
    }
}
