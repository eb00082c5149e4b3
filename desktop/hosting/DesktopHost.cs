namespace Vorn.Desktop.Hosting;

using System.Diagnostics;
using System.Runtime.InteropServices;
using Vorn.Desktop.Startup;
using Vorn.Engine.Core;

using Vorn.Engine.Input;

/// <summary>
/// The program's main loop: the window's events in, one engine frame, the frame drawn and shown, then a wait that caps
/// frames at the display's rate. A frame that would show the same picture as the last is not drawn, and the loop then
/// waits for the window's next event or the next frame, whichever comes first; once the picture has rested a while,
/// frames slow down further until something changes, and wake on time for what the engine said is due (a figure's next
/// pose), so that a change it foretold neither ends the rest nor shows late. While minimised nothing is drawn and frames
/// slow down. While another window has the focus, frames come a few times a second, often enough for the engine to
/// keep the match and the network at their own pace, and a changed picture is drawn at most once a second; the
/// focus coming back, like any input, wakes the loop at once. Closing runs a last frame with the quit event, saves the
/// preferences and returns.
/// </summary>
public static class DesktopHost
{
    private static readonly TimeSpan MinimizedFrame = TimeSpan.FromMilliseconds(100);

    // After this long without a change, or with only changes that the engine foretold, frames at rest come at the
    // slower rate below, or sooner when a foretold change is due. Input wakes the loop at once; what changes without
    // input and unforetold (a timer's text, a message from the network) shows within one such frame.
    private static readonly TimeSpan RestAfter = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan RestingFrame = TimeSpan.FromMilliseconds(50);

    // In the background: the time between frames stays under the engine's longest frame, so that no game time is lost,
    // and a change is drawn at most this often.
    private static readonly TimeSpan BackgroundFrame = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan BackgroundDraw = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Runs the game until its window is closed, or until <paramref name="stop"/> says so after a frame;
    /// <paramref name="start"/> builds its first scene.
    /// </summary>
    public static int Run(DesktopOptions options, Action<Engine> start, Func<bool>? stop = null)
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
            Loop(session, stop);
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

    /// <summary>Runs frames until the window closes, or until <paramref name="stop"/> says so after a frame.</summary>
    public static void Loop(DesktopSession session, Func<bool>? stop = null)
    {
        // A little above the display's rate, so that where vertical sync already holds frames back the limiter never
        // adds a wait of its own and makes a frame miss its refresh.
        double displayRate = session.Window.RefreshRate * 1.03;
        var limiter = new FrameLimiter(displayRate);
        List<InputEvent> events = [];
        long lastChange = Stopwatch.GetTimestamp();
        long lastDraw = 0;
        double due = double.PositiveInfinity;
        while (true)
        {
            // A scene may ask for fewer frames than the display shows, never for more.
            int target = session.Engine.TargetFrameRate;
            limiter.SetRate(target > 0 ? Math.Min(target, displayRate) : displayRate);
            events.Clear();
            session.PollEvents(events);
            bool quitting = session.QuitRequested;
            double now = DesktopSession.RealTime;
            // A change that the last frame foretold for this time, with no input, is the rest going on.
            bool foretold = events.Count == 0 && now >= due;
            bool background = session.InBackground;
            bool mayDraw = !background || Stopwatch.GetElapsedTime(lastDraw) >= BackgroundDraw;
            var outcome = session.FrameIfChanged(now, events, mayDraw);
            due = session.Engine.NextFrameDue;
            if (quitting || session.Engine.HasQuit || stop?.Invoke() == true)
            {
                return;
            }

            bool resting;
            switch (outcome)
            {
                case FrameOutcome.Drawn:
                    session.Present();
                    lastDraw = Stopwatch.GetTimestamp();
                    if (!foretold)
                    {
                        lastChange = Stopwatch.GetTimestamp();
                    }

                    resting = Stopwatch.GetElapsedTime(lastChange) > RestAfter;
                    if (background)
                    {
                        limiter.WaitForEvents(BackgroundFrame);
                    }
                    else if (resting)
                    {
                        limiter.WaitForEvents(RestingWait(due));
                    }
                    else
                    {
                        limiter.Wait();
                    }

                    break;
                case FrameOutcome.Unchanged:
                    resting = Stopwatch.GetElapsedTime(lastChange) > RestAfter;
                    limiter.WaitForEvents(background ? BackgroundFrame : resting ? RestingWait(due) : TimeSpan.Zero);
                    break;
                case FrameOutcome.Held:
                    limiter.WaitForEvents(BackgroundFrame);
                    break;
                default:
                    session.WaitForEvents(MinimizedFrame);
                    break;
            }
        }
    }

    // At rest the next frame comes after the resting frame's time, or when the engine said a change is due if sooner.
    private static TimeSpan RestingWait(double due)
    {
        double seconds = due - DesktopSession.RealTime;
        return seconds < RestingFrame.TotalSeconds ? TimeSpan.FromSeconds(Math.Max(0, seconds)) : RestingFrame;
    }
}
