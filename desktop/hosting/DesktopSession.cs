namespace Vorn.Desktop.Hosting;

using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using SDL;
using Silk.NET.OpenGL;
using Vorn.Desktop.Audio;
using Vorn.Desktop.Input;
using Vorn.Desktop.Platform;
using Vorn.Desktop.Rasterizing;
using Vorn.Desktop.Rendering;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Window;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scenarios;

using static SDL.SDL3;

/// <summary>
/// The engine in a window: the window and its renderer, the sound device, the typefaces, and the engine built on
/// them with the platform's services on the data folder. It runs frames for the program's main loop, and for
/// scenarios, whose clock it then follows instead of the real one.
/// </summary>
public sealed unsafe class DesktopSession : IScenarioHost, IDisposable
{
    /// <summary>
    /// The environment variable that names a text of the log; the first frame shown after a line holding it is logged
    /// as <see cref="ShownLine"/>, so that a benchmark can time what the player sees rather than what was logged.
    /// </summary>
    public const string ShownMarkVariable = "VORN_LOG_SHOWN_AFTER";

    /// <summary>The log's text for the frame shown after the marked line.</summary>
    public const string ShownLine = "[DesktopHost] Shown the frame after the marked line";

    /// <summary>Samples a pixel for smoothing edges.</summary>
    public const int Samples = 4;

    private readonly DesktopLog log;
    private readonly SdlWindow window;
    private readonly GL gl;
    private readonly GlRenderer renderer;
    private readonly FontLibrary fonts;
    private readonly SdlAudioOutput? audio;
    private readonly SdlInput input = new();
    private readonly string screenshotFolder;
    private readonly RenderChangeDetector changes;
    private volatile bool closeRequested;

    // What was drawn since the window last showed a frame: nothing, a part (to be shown alone where the window can),
    // or the whole window.
    private GlRect? unshownPart;
    private bool unshownWhole;

    // Some drivers give the back buffer its new size only at the swap after a resize, so the frame swapped then may
    // have been drawn into a buffer of the old size: it is drawn whole and swapped once more.
    private bool resized;

    // For measurements from outside: once a log line holding this text was written, the next frame shown is logged.
    private readonly string? shownMark = Environment.GetEnvironmentVariable(ShownMarkVariable);
    private bool markPending;
    private bool quitSent;
    private long scenarioFrames;
    private int appliedScreenSleep = int.MinValue;

    /// <summary>Opens the window and starts the engine; a machine that cannot show it throws a startup failure.</summary>
    /// <param name="dataFolder">The player's data folder, where the log goes too.</param>
    /// <param name="log">The log file.</param>
    /// <param name="size">The window's size in window units, or none to fit the display.</param>
    public DesktopSession(string dataFolder, DesktopLog log, (int Width, int Height)? size = null)
    {
        this.log = log;
        screenshotFolder = Path.Combine(dataFolder, "screenshots");
        // The typefaces, the preferences and the device's facts are read on workers while the window and its
        // renderer open, which take the main thread a good while and need none of them.
        var fontsLoading = Task.Run(() => new FontLibrary(FontLibrary.DefaultFolder));
        var platformLoading = Task.Run(() => PlatformServices.ForFolder(dataFolder, line => log.Write("Info", line),
            new SdlUrlOpener(), threads: new DesktopThreadPriorities()));
        try
        {
            window = SdlWindow.Open("Vorn", size);
        }
        catch
        {
            _ = fontsLoading.ContinueWith(loaded => loaded.Result.Dispose(), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            throw;
        }

        gl = GL.GetApi(window.GetProcAddress);
        renderer = new GlRenderer(gl, Samples, message => log.Write("Error", message));
        changes = new RenderChangeDetector(renderer.KeepsToGeometry, renderer.Reads);
        renderer.WindowKeepsPicture = window.CanShowPart;
        log.Write("Info", $"Renderer: {renderer.Renderer}, {Samples} samples a pixel, "
            + (window.CanShowPart ? "changed parts shown alone" : "whole frames shown"));
        try
        {
            fonts = fontsLoading.GetAwaiter().GetResult();
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            renderer.Dispose();
            window.Dispose();
            throw new StartupException(error.Message.Replace("[FontLibrary] ", "", StringComparison.Ordinal)
                + "; install the game again", ExitCodes.DamagedInstallation);
        }
        var platform = platformLoading.GetAwaiter().GetResult();
        Engine = new Engine(new EngineOptions
        {
            ImageRasterizer = new SkiaImageRasterizer(),
            GlyphRasterizer = new SkiaGlyphRasterizer(fonts),
            Platform = platform,
        });
        Engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        Engine.Log.MessageLogged += entry =>
        {
            log.Write(entry.Level.ToString(),
                entry.Exception is null ? entry.Message : $"{entry.Message}{Environment.NewLine}{entry.Exception}");
            if (shownMark is not null && entry.Message.Contains(shownMark, StringComparison.Ordinal))
            {
                markPending = true;
            }
        };
        audio = SdlAudioOutput.TryOpen(Engine.Audio.SampleRate, Engine.Audio.Mix, out string reason);
        log.Write("Info", audio is null ? $"Sound: none, the game runs silently ({reason})" : $"Sound: {audio.Device}");
        window.StartTextInput();
        UpdateViewport();
        InBackground = !window.HasInputFocus;
    }

    /// <inheritdoc/>
    public Engine Engine { get; }

    /// <inheritdoc/>
    public bool IsWindowed => true;

    /// <summary>The window.</summary>
    public SdlWindow Window => window;

    /// <summary>The renderer, for its figures.</summary>
    public GlRenderer Renderer => renderer;

    /// <summary>How many frames were drawn since the window opened, for figures of how often the screen is redrawn.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>
    /// Whether the window has lost the keyboard's focus to another window, as the system said at the start and in
    /// every focus event since.
    /// </summary>
    public bool InBackground { get; private set; }

    /// <summary>Whether the user or the game asked to close.</summary>
    public bool QuitRequested => input.QuitRequested || Engine.QuitRequested || closeRequested;

    /// <summary>Adds the window's waiting events, as the engine's input events, to the list.</summary>
    public void PollEvents(List<InputEvent> events)
    {
        SDL_Event sdlEvent;
        while (SDL_PollEvent(&sdlEvent))
        {
            var type = (SDL_EventType)sdlEvent.type;
            if (type is SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST)
            {
                bool background = type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST;
                if (background != InBackground)
                {
                    InBackground = background;
                    log.Write("Info", background ? "In the background: frames slow down" : "In front");
                }
            }
            if (type is SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED)
            {
                UpdateViewport();
                resized = true;
            }

            // Shown, exposed, resized, restored: what the window shows may be gone, so the next frame draws.
            if (type is >= SDL_EventType.SDL_EVENT_WINDOW_FIRST and <= SDL_EventType.SDL_EVENT_WINDOW_LAST)
            {
                changes.Invalidate();
            }

            input.Translate(in sdlEvent, events);
        }

        if ((Engine.QuitRequested || closeRequested) && !quitSent && !input.QuitRequested)
        {
            quitSent = true;
            events.Add(new Quit());
        }
    }

    /// <summary>
    /// Asks the session to close as the window's close button does, from any thread: the system's request to end the
    /// process comes this way.
    /// </summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Waits for the window's next event, at most for the given time, without taking it.</summary>
    public void WaitForEvents(TimeSpan limit) => SDL_WaitEventTimeout(null, (int)limit.TotalMilliseconds);

    /// <summary>
    /// Runs one engine frame at <paramref name="realTime"/> seconds and draws it, unless the window is minimised; the
    /// frame shows once <see cref="Present"/> is called.
    /// </summary>
    public bool Frame(double realTime, IReadOnlyList<InputEvent> events)
    {
        Engine.RunFrame(realTime, events);
        ApplyScreenSleep();
        if (window.IsMinimized)
        {
            return false;
        }

        Draw();
        return true;
    }

    /// <summary>
    /// Runs one engine frame like <see cref="Frame"/>, but draws it only when it would show something else than the
    /// frame drawn last, or the window asked to be drawn again, and then only the part of the picture that changed.
    /// With <paramref name="mayDraw"/> false it draws nothing and leaves what changed to the next frame that may draw,
    /// which compares with the frame drawn last.
    /// </summary>
    public FrameOutcome FrameIfChanged(double realTime, IReadOnlyList<InputEvent> events, bool mayDraw = true)
    {
        Engine.RunFrame(realTime, events);
        ApplyScreenSleep();
        if (window.IsMinimized)
        {
            changes.Invalidate();
            return FrameOutcome.Minimized;
        }

        // Assets released and shaders to warm up are the renderer's to act on in the frame that names them.
        var list = Engine.Rendering.RenderList;
        if (!mayDraw && list.Released.Count == 0 && list.WarmUps.Count == 0)
        {
            return FrameOutcome.Held;
        }

        if (!changes.Update(Engine.Rendering))
        {
            return FrameOutcome.Unchanged;
        }

        Render(changes);
        return FrameOutcome.Drawn;
    }

    // A desktop has no dimming time of its own for one application: a screen kept lit (-1) holds the screen saver
    // off, and every other value hands the choice back to the system.
    private void ApplyScreenSleep()
    {
        int wanted = Engine.ScreenSleepTimeout;
        if (wanted == appliedScreenSleep)
        {
            return;
        }

        appliedScreenSleep = wanted;
        if (!(wanted == -1 ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver()))
        {
            log.Write("Warning", "The screen saver could not be switched: " + SDL_GetError());
        }
    }

    /// <summary>
    /// Shows the frame drawn last. Where only parts were drawn since the last frame shown and the window can show a
    /// part, only they go to the screen, without waiting for the display's refresh: a frame at rest changes a few small
    /// figures, and the rest of the window need not be sent again.
    /// </summary>
    public void Present()
    {
        if (!unshownWhole && unshownPart is { } part && window.CanShowPart)
        {
            window.ShowPart(part.X, part.Y, part.Width, part.Height);
        }
        else
        {
            window.Swap();
            renderer.WindowSwapped();
        }

        if (resized)
        {
            // The same frame again, now that the back buffer has its new size: not a frame of its own.
            resized = false;
            changes.Invalidate();
            Render(null, counted: false);
            window.Swap();
            renderer.WindowSwapped();
        }

        unshownPart = null;
        unshownWhole = false;
        if (markPending)
        {
            markPending = false;
            // The just-in-time compiler's work on this thread until now: what the player waited for that the
            // ahead-of-time images and the start's compilation record did not take off it.
            log.Write("Info", string.Create(CultureInfo.InvariantCulture,
                $"{ShownLine}: {JitInfo.GetCompiledMethodCount(currentThread: true)} methods compiled on this thread " +
                $"in {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms, " +
                $"{JitInfo.GetCompiledMethodCount()} in all"));
        }
    }

    /// <summary>Draws the render list of the last frame again into the back buffer, all of it.</summary>
    public void Draw()
    {
        // The list drawn may not be the one the detector recorded, so the next frame is compared with nothing.
        changes.Invalidate();
        Render(null);
    }

    private void Render(RenderChangeDetector? changed, bool counted = true)
    {
        var (width, height) = window.PixelSize;
        renderer.Render(Engine.Rendering.RenderList, width, height, Engine.Time.Time, changed);
        if (renderer.ChangedPart is { } part)
        {
            unshownPart = unshownPart is { } before ? before.Union(part) : part;
        }
        else
        {
            unshownWhole = true;
        }

        if (counted)
        {
            DrawnFrames++;
        }
    }

    /// <summary>The frame drawn last, read back from the window.</summary>
    public Screenshot Capture()
    {
        Draw();
        var (width, height) = window.PixelSize;
        return Screenshot.Read(gl, width, height);
    }

    /// <summary>
    /// How a scenario's frames are drawn: one in this many, each as the program's own loop draws a frame (the part
    /// that changed since the last one drawn), or none with 0, as in a minimised window. Every frame runs the engine
    /// and hands the renderer the assets it released and the shaders to warm up; a screenshot or a capture draws its
    /// frame whole. Drawing every frame, the software renderer of a virtual display takes nine tenths of a windowed
    /// scenario's time, while a scenario reads the picture only at its screenshots and captures.
    /// </summary>
    public int ScenarioFramesPerDraw
    {
        get;
        set => field = value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a count of frames, or 0");
    } = 4;

    // What a scenario's frame that draws nothing waits at least: as long as the scenarios without a window give the
    // backend each frame.
    private static readonly TimeSpan UndrawnScenarioFrameWait = TimeSpan.FromMilliseconds(2);

    /// <inheritdoc/>
    void IScenarioHost.RunFrame(double realTime, IReadOnlyList<InputEvent> events)
    {
        List<InputEvent> windowEvents = [];
        PollEvents(windowEvents);
        scenarioFrames++;
        bool mayDraw = ScenarioFramesPerDraw > 0 && scenarioFrames % ScenarioFramesPerDraw == 0;
        if (FrameIfChanged(realTime, events, mayDraw) == FrameOutcome.Drawn)
        {
            Present();
        }
        else
        {
            // A frame that draws nothing takes a millisecond or so, and a scenario's clock would run far ahead of the
            // backend and the loaders, which keep the wall's time: the frame waits a little, as the program's loop
            // waits for events between frames that draw nothing.
            WaitForEvents(UndrawnScenarioFrameWait);
        }
    }

    /// <inheritdoc/>
    public string? SaveScreenshot(string name)
    {
        Directory.CreateDirectory(screenshotFolder);
        string path = Path.Combine(screenshotFolder, string.Concat(name.Split(Path.GetInvalidFileNameChars())) + ".png");
        Capture().SavePng(path);
        return path;
    }

    /// <summary>Saves the preferences, as at every close.</summary>
    public void SavePreferences()
    {
        try
        {
            Engine.Platform.Preferences.Save();
        }
        catch (IOException exception)
        {
            log.Write("Error", $"The preferences could not be saved: {exception.Message}");
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        audio?.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        window.Dispose();
    }

    private void UpdateViewport()
    {
        var (pixelWidth, pixelHeight) = window.PixelSize;
        var canvas = WindowFit.Viewport(pixelWidth, pixelHeight);
        input.Viewport = canvas;
        input.PixelDensity = window.PixelDensity;
        Engine.Rendering.PixelsPerUnit = canvas.Width / WindowFit.CanvasWidth;
    }

    /// <summary>The real time in seconds since an arbitrary start, for frames that follow the wall.</summary>
    public static double RealTime => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
