namespace Vorn.Engine.Core;

using Vorn.Engine.Input;
using Vorn.Engine.Resources;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;

using Vorn.Engine.Time;

/// <summary>
/// The engine: scenes, clocks, input, routines, rendering and audio of one application. The host makes it on its
/// main thread and calls <see cref="RunFrame"/> once a frame with the real time and the frame's input events; after
/// the call, <see cref="Rendering"/> holds what to draw and <see cref="Audio"/> what to play. A test does the same,
/// stepping frames by hand.
/// </summary>
public sealed class Engine
{
    [ThreadStatic]
    private static Engine? current;

    // The components of each per-frame callback, in the order they are called, kept between frames and collected
    // again only once the tree changed: a walk of every object for each callback kind would cost more than the
    // callbacks of a frame at rest.
    private readonly TickList fixedStepList = new(ComponentCallbacks.FixedStep);
    private readonly TickList frameList = new(ComponentCallbacks.Frame);
    private readonly TickList lateFrameList = new(ComponentCallbacks.LateFrame);
    private readonly List<Component> broadcastList = [];
    private long stampedVersion = -1;
    private readonly List<Component> startingNow = [];
    private readonly List<EngineObject> destroyAtEnd = [];
    private readonly List<(EngineObject Target, float DueTime)> destroyLater = [];
    private readonly List<(TaskCompletionSource Completion, float DueTime, bool Real)> delays = [];
    private List<TaskCompletionSource> nextFrame = [];
    private List<TaskCompletionSource> nextFrameSwap = [];
    private List<TaskCompletionSource> endOfFrame = [];
    private List<TaskCompletionSource> endOfFrameSwap = [];
    private readonly SwapSet<IAnimated> animated = new();
    private readonly List<IAnimated> animating = [];
    private float fixedAccumulator;

    /// <summary>Width and height of the canvas in logical units, at every window size.</summary>
    public static readonly Vector2 CanvasSize = new(1080, 1920);

    /// <summary>Makes an engine on the calling thread, which becomes its main thread.</summary>
    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        MainThreadId = Environment.CurrentManagedThreadId;
        Log = new EngineLog(MainThreadId);
        Time = new EngineTime();
        Input = new InputState();
        SynchronizationContext = new EngineSynchronizationContext(MainThreadId, Log);
        current = this;
        Routines = new Routines(this);
        Scenes = new SceneManager(this);
        Resources = new Resources(this);
        Rendering = new RenderSystem(this, Options.ImageRasterizer, Options.GlyphRasterizer);
        Audio = new AudioSystem(this, Options.AudioSampleRate);
        Platform = Options.Platform;
    }

    /// <summary>The engine of the calling thread: the last one made or run on it.</summary>
    public static Engine? Current => current;

    public EngineOptions Options { get; }

    public int MainThreadId { get; }

    public EngineLog Log { get; }

    public EngineTime Time { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public Resources Resources { get; }

    public Routines Routines { get; }

    /// <summary>Cameras, materials' global values, and the render list of the last frame.</summary>
    public RenderSystem Rendering { get; }

    /// <summary>Sources, the listener and the mixer; the host's sound device pulls samples from it.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Preferences, the data folder, the key store and the other services of the platform.</summary>
    public PlatformServices Platform { get; }

    public EngineSynchronizationContext SynchronizationContext { get; }

    /// <summary>Uniform random numbers for presentation.</summary>
    public EngineRandom Random { get; } = new();

    /// <summary>The rendering quality level.</summary>
    public QualitySettings Quality { get; } = new();

    /// <summary>Frames a second the host should cap at; 0 or less leaves the host's own cap.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>
    /// The host's real time, in the seconds of <see cref="RunFrame"/>, by which something of the last frame will look
    /// different without any input, as it asked with <see cref="RequestFrameIn"/>; infinity where nothing asked. A host
    /// that leaves unchanged frames undrawn can rest until then, and a frame then shows the change on time.
    /// </summary>
    public double NextFrameDue { get; private set; } = double.PositiveInfinity;

    /// <summary>Seconds before the screen may dim: -1 never while the game runs, -2 the system's own setting.</summary>
    public int ScreenSleepTimeout { get; set; } = -2;

    /// <summary>Always false: there is no editor.</summary>
    public bool IsEditor => false;

    /// <summary>True between the start and the end of <see cref="RunFrame"/>.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>True once the quit event was handled: every object is gone and frames do nothing.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Set when the application asked to close; the host then sends <see cref="Quit"/>.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The application went to the background (true) or came back (false); never raised at start-up.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised when the quit event arrives, before the objects are deactivated and destroyed.</summary>
    public event Action? Quitting;

    /// <summary>Raised on the main thread once a frame, after <see cref="Component.OnFrame"/> and before routines.</summary>
    public event Action? FrameTick;

    internal List<Component> PendingStarts { get; } = [];

    /// <summary>
    /// Counts the changes to what decides which components a frame calls and in which order objects draw: objects
    /// activated or deactivated, components added, removed, enabled, disabled or started, parents, sibling order and
    /// the running scenes.
    /// </summary>
    internal long TreeVersion { get; private set; }

    internal void TreeChanged() => TreeVersion++;

    /// <summary>Makes this engine the one of the calling thread.</summary>
    public void MakeCurrent()
    {
        current = this;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
    }

    /// <summary>
    /// Says, during a frame, that what the caller shows changes by itself once <paramref name="scaledSeconds"/> of
    /// scaled time have passed, such as a figure that takes a new pose a few times a second; asked anew each frame.
    /// </summary>
    public void RequestFrameIn(float scaledSeconds)
    {
        float scale = Time.TimeScale;
        if (scale > 0)
        {
            NextFrameDue = Math.Min(NextFrameDue, Time.RealTimeNow + (Math.Max(0, scaledSeconds) / scale));
        }
    }

    /// <summary>
    /// Runs game code that is called on the main thread outside a frame, such as a scene loaded before the first one,
    /// with this engine's context current as in a frame: what it awaits then comes back in a frame of this engine
    /// rather than through whatever context the caller had.
    /// </summary>
    public void RunInContext(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Environment.CurrentManagedThreadId != MainThreadId)
        {
            throw new InvalidOperationException("[Engine] Game code runs on the thread that made the engine.");
        }

        var previousContext = System.Threading.SynchronizationContext.Current;
        MakeCurrent();
        try
        {
            action();
        }
        finally
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Asks the host to close the application.</summary>
    public void RequestQuit()
    {
        QuitRequested = true;
    }

    /// <summary>
    /// Runs one frame: input events, fixed steps, <see cref="Component.OnStarted"/>, <see cref="Component.OnFrame"/>,
    /// routines and main-thread continuations, the starts of what was made meanwhile, <see cref="Component.OnLateFrame"/>,
    /// drawing, end-of-frame routines, then destruction and scene loads. <paramref name="realTime"/> is the host's
    /// monotonic clock in seconds.
    /// </summary>
    public void RunFrame(double realTime, IReadOnlyList<InputEvent>? events = null)
    {
        if (Environment.CurrentManagedThreadId != MainThreadId)
        {
            throw new InvalidOperationException("[Engine] Frames run on the thread that made the engine.");
        }
        if (IsInFrame)
        {
            throw new InvalidOperationException("[Engine] A frame cannot run inside a frame.");
        }
        if (HasQuit)
        {
            return;
        }
        var previousContext = System.Threading.SynchronizationContext.Current;
        MakeCurrent();
        IsInFrame = true;
        try
        {
            Time.BeginFrame(realTime);
            NextFrameDue = double.PositiveInfinity;
            Log.DrainOtherThreads();
            Input.BeginFrame();
            Rendering.BeginFrame();
            if (events is not null)
            {
                for (int i = 0; i < events.Count; i++)
                {
                    HandleEvent(events[i]);
                    if (HasQuit)
                    {
                        return;
                    }
                }
            }
            RunFixedSteps();
            RunStarts();
            RunTick(frameList, Lifecycle.Callback.Frame);
            RaiseFrameTick();
            Routines.RunFramePhase();
            CompleteFrameWaits();
            SynchronizationContext.Drain();
            RunStarts();
            RunAnimation();
            RunTick(lateFrameList, Lifecycle.Callback.LateFrame);
            Audio.Update();
            Rendering.Draw();
            Routines.RunEndOfFramePhase();
            CompleteEndOfFrameWaits();
            RunDestruction();
            Scenes.EndOfFrame();
            Rendering.EndFrame();
        }
        finally
        {
            IsInFrame = false;
            if (previousContext != SynchronizationContext)
            {
                System.Threading.SynchronizationContext.SetSynchronizationContext(previousContext);
            }
        }
    }

    /// <summary>Runs a frame <paramref name="seconds"/> of real time after the last one: for tests and tools.</summary>
    public void Step(float seconds = 1f / 60f, params InputEvent[] events)
    {
        RunFrame(Time.RealTimeNow + seconds, events);
    }

    /// <summary>Continues on the main thread: at once when already there, else in the next frame's routine phase.</summary>
    public Task Switch()
    {
        if (Environment.CurrentManagedThreadId == MainThreadId)
        {
            return Task.CompletedTask;
        }
        var completion = new TaskCompletionSource();
        SynchronizationContext.Post(static state => ((TaskCompletionSource)state!).TrySetResult(), completion);
        return completion.Task;
    }

    /// <summary>A task that completes in the routine phase of the next frame, on the main thread.</summary>
    public Task NextFrame()
    {
        var completion = new TaskCompletionSource();
        nextFrame.Add(completion);
        return completion.Task;
    }

    /// <summary>A task that completes after drawing, at the end of the current frame (or the next one).</summary>
    public Task EndOfFrame()
    {
        var completion = new TaskCompletionSource();
        endOfFrame.Add(completion);
        return completion.Task;
    }

    /// <summary>A task that completes once <paramref name="seconds"/> passed on the scaled (or unscaled) engine clock.</summary>
    public Task Delay(float seconds, bool realTime = false, CancellationToken cancellation = default)
    {
        var completion = new TaskCompletionSource();
        float now = realTime ? Time.UnscaledTime : Time.Time;
        delays.Add((completion, now + seconds, realTime));
        if (cancellation.CanBeCanceled)
        {
            cancellation.Register(() => completion.TrySetCanceled(cancellation));
        }
        return completion.Task;
    }

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        if (delay > 0)
        {
            destroyLater.Add((target, Time.Time + delay));
            return;
        }
        switch (target)
        {
            case SceneObject o when o.destroyPending:
                return;
            case SceneObject o:
                o.destroyPending = true;
                break;
            case Component c when c.destroyPending:
                return;
            case Component c:
                c.destroyPending = true;
                break;
        }
        destroyAtEnd.Add(target);
    }

    internal void Register(IAnimated component)
    {
        animated.Add(component);
    }

    internal void Unregister(IAnimated component)
    {
        animated.Remove(component);
    }

    /// <summary>Advances clip players, animators and particle systems, after routines and before the late callbacks.</summary>
    private void RunAnimation()
    {
        animated.CopyTo(animating);
        for (int i = 0; i < animating.Count; i++)
        {
            var component = animating[i];
            if (!animated.Contains(component))
            {
                continue;
            }
            try
            {
                component.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
            }
            catch (Exception e)
            {
                var c = (Component)component;
                Log.Exception(e, $"[{c.GetType().Name}] Animating '{c.Name}' failed");
            }
        }
        animating.Clear();
    }

    private void HandleEvent(InputEvent inputEvent)
    {
        switch (inputEvent)
        {
            case Quit:
                HandleQuit();
                return;
            case FocusChanged focus:
                Input.Apply(inputEvent, Log);
                Broadcast(ComponentCallbacks.Focus, focus.Focused ? Lifecycle.Callback.FocusGained : Lifecycle.Callback.FocusLost);
                Raise(FocusChanged, focus.Focused);
                return;
            case PauseChanged pause:
                Input.Apply(inputEvent, Log);
                Broadcast(ComponentCallbacks.Pause, pause.Paused ? Lifecycle.Callback.Paused : Lifecycle.Callback.Resumed);
                Raise(PauseChanged, pause.Paused);
                return;
            default:
                Input.Apply(inputEvent, Log);
                return;
        }
    }

    private void HandleQuit()
    {
        Broadcast(ComponentCallbacks.Quit, Lifecycle.Callback.Quit);
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Engine] A quit handler failed");
        }
        Scenes.TearDownAll();
        Audio.StopAll();
        try
        {
            Platform.Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "[Engine] The preferences could not be saved on quit");
        }
        HasQuit = true;
    }

    private void Raise(Action<bool>? handlers, bool value)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Engine] An application event handler failed");
        }
    }

    private void RaiseFrameTick()
    {
        try
        {
            FrameTick?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Engine] A frame handler failed");
        }
    }

    private void Broadcast(ComponentCallbacks flag, Lifecycle.Callback callback)
    {
        CollectTickList(broadcastList, flag, requireStarted: false);
        for (int i = 0; i < broadcastList.Count; i++)
        {
            var c = broadcastList[i];
            if (c.enabledCalled && !c.IsDestroyed)
            {
                Lifecycle.Invoke(c, callback);
            }
        }
        broadcastList.Clear();
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0)
        {
            return;
        }
        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= step && steps < 8)
        {
            fixedAccumulator -= step;
            steps++;
            Time.DeltaTime = step;
            Time.FixedTime += step;
            RunTick(fixedStepList, Lifecycle.Callback.FixedStep);
        }
        if (steps == 8)
        {
            fixedAccumulator = 0;
        }
        Time.RestoreFrameDelta();
    }

    /// <summary>Calls <see cref="Component.OnStarted"/> of every component enabled since the last pass, in order of enabling.</summary>
    private void RunStarts()
    {
        while (PendingStarts.Count > 0)
        {
            startingNow.AddRange(PendingStarts);
            PendingStarts.Clear();
            for (int i = 0; i < startingNow.Count; i++)
            {
                var c = startingNow[i];
                c.pendingStart = false;
                if (c.IsDestroyed || c.started || !c.enabledCalled)
                {
                    continue;
                }
                c.started = true;
                TreeChanged();
                Lifecycle.Invoke(c, Lifecycle.Callback.Started);
            }
            startingNow.Clear();
        }
    }

    private void RunTick(TickList ticks, Lifecycle.Callback callback)
    {
        // Collected at the start of each pass, as a fresh walk would be: what a callback adds or enables is called
        // from the next pass on.
        var list = CurrentTickList(ticks);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.enabledCalled && !c.IsDestroyed)
            {
                Lifecycle.Invoke(c, callback);
            }
        }
    }

    /// <summary>The components of a callback kind as a walk of the tree would find them now.</summary>
    private List<Component> CurrentTickList(TickList ticks)
    {
        if (ticks.Version != TreeVersion)
        {
            ticks.Version = TreeVersion;
            CollectTickList(ticks.Components, ticks.Callback, requireStarted: true);
        }
        return ticks.Components;
    }

    /// <summary>The components that a frame calls for <paramref name="flag"/>, for tests that compare them with a fresh walk.</summary>
    internal IReadOnlyList<Component> TickListOf(ComponentCallbacks flag) => CurrentTickList(flag switch
    {
        ComponentCallbacks.FixedStep => fixedStepList,
        ComponentCallbacks.Frame => frameList,
        ComponentCallbacks.LateFrame => lateFrameList,
        _ => throw new ArgumentOutOfRangeException(nameof(flag)),
    });

    /// <summary>Fills <paramref name="into"/>, depth-first through the running scenes, with the components that override a callback.</summary>
    internal void CollectTickList(List<Component> into, ComponentCallbacks flag, bool requireStarted)
    {
        into.Clear();
        var scenes = Scenes.Running;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].roots;
            for (int r = 0; r < roots.Count; r++)
            {
                Collect(into, roots[r], flag, requireStarted);
            }
        }
    }

    private static void Collect(List<Component> into, SceneObject o, ComponentCallbacks flag, bool requireStarted)
    {
        if (!o.activeInHierarchy)
        {
            return;
        }
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.callbacks & flag) != 0 && c.enabledCalled && (c.started || !requireStarted))
            {
                into.Add(c);
            }
        }
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(into, children[i].SceneObject, flag, requireStarted);
        }
    }

    /// <summary>Numbers the active objects depth-first, the order renderers of equal rank draw in.</summary>
    internal void StampTreeOrder()
    {
        // The numbers stay right until the tree changes.
        if (stampedVersion == TreeVersion)
        {
            return;
        }
        stampedVersion = TreeVersion;
        int next = 0;
        var scenes = Scenes.Running;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].roots;
            for (int r = 0; r < roots.Count; r++)
            {
                Stamp(roots[r], ref next);
            }
        }
    }

    private static void Stamp(SceneObject o, ref int next)
    {
        if (!o.activeInHierarchy)
        {
            return;
        }
        o.treeIndex = next++;
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            Stamp(children[i].SceneObject, ref next);
        }
    }

    private void CompleteFrameWaits()
    {
        for (int i = delays.Count - 1; i >= 0; i--)
        {
            var (completion, due, real) = delays[i];
            if (completion.Task.IsCompleted)
            {
                delays.RemoveAt(i);
            }
            else if ((real ? Time.UnscaledTime : Time.Time) >= due)
            {
                delays.RemoveAt(i);
                completion.TrySetResult();
            }
        }
        if (nextFrame.Count == 0)
        {
            return;
        }
        (nextFrame, nextFrameSwap) = (nextFrameSwap, nextFrame);
        foreach (var completion in nextFrameSwap)
        {
            completion.TrySetResult();
        }
        nextFrameSwap.Clear();
    }

    private void CompleteEndOfFrameWaits()
    {
        if (endOfFrame.Count == 0)
        {
            return;
        }
        (endOfFrame, endOfFrameSwap) = (endOfFrameSwap, endOfFrame);
        foreach (var completion in endOfFrameSwap)
        {
            completion.TrySetResult();
        }
        endOfFrameSwap.Clear();
    }

    private void RunDestruction()
    {
        // Due delayed destructions join this frame's, in the order they were asked for.
        int kept = 0;
        for (int i = 0; i < destroyLater.Count; i++)
        {
            var entry = destroyLater[i];
            if (Time.Time >= entry.DueTime)
            {
                ScheduleDestroy(entry.Target, 0);
            }
            else
            {
                destroyLater[kept++] = entry;
            }
        }
        destroyLater.RemoveRange(kept, destroyLater.Count - kept);
        for (int i = 0; i < destroyAtEnd.Count; i++)
        {
            EngineObject.DestroyImmediate(destroyAtEnd[i]);
        }
        destroyAtEnd.Clear();
    }

    private sealed class TickList(ComponentCallbacks callback)
    {
        public ComponentCallbacks Callback { get; } = callback;

        public List<Component> Components { get; } = [];

        public long Version { get; set; } = -1;
    }
}
