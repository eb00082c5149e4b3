namespace Vorn.Desktop.Tests.Hosting;

using System.Diagnostics;
using SDL;
using Vorn.Client.Services.Settings;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;

using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using static SDL.SDL3;

[Collection(WindowedCollection.Name)]
public sealed class DesktopHostTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new(create: false);

    [WindowedFact]
    public void ClosingRunsTheQuitFrameNextSavesThePreferencesAndEnds()
    {
        _ = display.Name;
        Directory.CreateDirectory(temporary.Path);
        using var asked = new ManualResetEventSlim();
        Closer? closer = null;
        int code = -1;
        Exception? failure = null;

        // On a thread of its own, so that a closing that waits on something that never ends fails here rather than
        // holding the test run.
        var running = new Thread(() =>
        {
            try
            {
                code = DesktopHost.Run(new DesktopOptions(temporary.Path), engine =>
                {
                    closer = new SceneObject("Closer").AddComponent<Closer>();
                    closer.Closing = asked.Set;
                });
            }
            catch (Exception error)
            {
                failure = error;
            }
            finally
            {
                asked.Set();
            }
        })
        {
            IsBackground = true,
            Name = "Closing host",
        };
        running.Start();

        Assert.True(asked.Wait(TimeSpan.FromSeconds(120)), "the window did not open and run five frames within 120 s");
        // Only a guard against a wait on something that does not end: closing waits on nothing, and takes a second
        // at most on a machine at a load of 130 on 15 cores.
        Assert.True(running.Join(TimeSpan.FromSeconds(20)), "closing did not end within 20 s of the request");
        Assert.Null(failure);
        Assert.Equal(ExitCodes.Success, code);
        // The frame after the one that asked to close is the quit frame: closing waits for no frames of the game.
        Assert.Equal(closer!.AskedInFrame + 1, closer.QuitInFrame);
        string preferences = File.ReadAllText(Path.Combine(temporary.Path, "preferences.json"));
        Assert.Contains("saved_on_quit", preferences);
        string log = File.ReadAllText(Path.Combine(temporary.Path, DesktopLog.FileName));
        Assert.Contains("Vorn 1.0.0", log);
        Assert.Contains("System: ", log);
        Assert.Contains("Renderer: ", log);
        Assert.Contains("Closed", log);
    }

    // A picture that changes in every frame, so that each frame the loop lets draw is drawn: in the background the
    // frames keep coming, a few a second, but at most one a second is drawn; the focus coming back draws at once.
    [WindowedFact]
    public void AWindowInTheBackgroundRunsFewFramesDrawsAtMostOnceASecondAndComesBackAtOnce()
    {
        _ = display.Name;
        Directory.CreateDirectory(temporary.Path);
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        using var session = new DesktopSession(temporary.Path, log, (200, 300));
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        var counter = camera.AddComponent<Mover>();
        var front = Stopwatch.StartNew();
        DesktopHost.Loop(session, () => front.Elapsed > TimeSpan.FromSeconds(0.5));
        Assert.False(session.InBackground, "the window on the virtual display has the focus");

        PushFocus(session, SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST);
        DesktopHost.Loop(session, () => session.InBackground);
        int frames = counter.Frames;
        long drawn = session.DrawnFrames;
        var background = Stopwatch.StartNew();
        DesktopHost.Loop(session, () => background.Elapsed > TimeSpan.FromSeconds(2.1));
        double seconds = background.Elapsed.TotalSeconds;

        // Frames at most every quarter of a second, and draws at most once a second, give these bounds whatever the
        // load; in front the same two seconds run a frame at every refresh.
        Assert.InRange(counter.Frames - frames, 1, (int)(seconds / 0.25) + 2);
        Assert.InRange(session.DrawnFrames - drawn, 1, (long)seconds + 1);

        PushFocus(session, SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
        drawn = session.DrawnFrames;
        DesktopHost.Loop(session, () => !session.InBackground);
        Assert.Equal(drawn + 1, session.DrawnFrames);
        Assert.Contains("In the background: frames slow down", File.ReadAllText(log.Path));
    }

    [WindowedFact]
    public void AScreenKeptLitHoldsTheScreenSaverOffUntilItIsHandedBack()
    {
        _ = display.Name;
        Directory.CreateDirectory(temporary.Path);
        var seen = new List<bool>();
        DesktopHost.Run(new DesktopOptions(temporary.Path), engine =>
        {
            var lit = new SceneObject("KeptLit", active: false);
            lit.AddComponent<SetScreenTimeout>();
            new SceneObject("Switcher").AddComponent<Switcher>().Steps =
            [
                () => { },
                () => seen.Add(SDL.SDL3.SDL_ScreenSaverEnabled()),
                () => lit.SetActive(true),
                () => seen.Add(SDL.SDL3.SDL_ScreenSaverEnabled()),
                () => lit.SetActive(false),
                () => seen.Add(SDL.SDL3.SDL_ScreenSaverEnabled()),
                engine.RequestQuit,
            ];
        });

        Assert.Equal([true, false, true], seen);
    }

    public void Dispose() => temporary.Dispose();

    private static unsafe void PushFocus(DesktopSession session, SDL_EventType type)
    {
        SDL_Event sdlEvent = default;
        sdlEvent.window = new SDL_WindowEvent { type = type, windowID = session.Window.Id };
        Assert.True(SDL_PushEvent(&sdlEvent), "the focus event went into the window's queue");
    }

    /// <summary>Changes its camera's background in every frame, and counts the frames.</summary>
    private sealed class Mover : Component
    {
        public int Frames { get; private set; }

        protected override void OnFrame()
        {
            Frames++;
            GetComponent<Camera>()!.BackgroundColor = new Color(0, Frames % 256 / 255f, 0.5f);
        }
    }

    /// <summary>Runs one step a frame, so that the host sees what each step left before the next.</summary>
    private sealed class Switcher : Component
    {
        private int next;

        public Action[] Steps { get; set; } = [];

        protected override void OnFrame()
        {
            if (next < Steps.Length)
            {
                Steps[next++]();
            }
        }
    }

    /// <summary>Asks to close after a few frames, and keeps something on quit as the game keeps its teams.</summary>
    private sealed class Closer : Component
    {
        private int frames;

        public Action? Closing { get; set; }

        /// <summary>The engine's frame that asked to close.</summary>
        public int AskedInFrame { get; private set; }

        /// <summary>The engine's frame that ran the quit.</summary>
        public int QuitInFrame { get; private set; }

        protected override void OnFrame()
        {
            if (++frames == 5)
            {
                Closing?.Invoke();
                AskedInFrame = Time.FrameCount;
                Engine.RequestQuit();
            }
        }

        protected override void OnApplicationQuit()
        {
            QuitInFrame = Time.FrameCount;
            Engine.Platform.Preferences.SetInt("saved_on_quit", frames);
        }
    }
}
