namespace Vorn.Engine.Animation;

using System.Collections.Concurrent;
using System.Reflection;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

/// <summary>
/// Plays named clips on its object and the objects below it: play, stop, cross-fade and blend with weights, per-state
/// speed and normalized time, sampling on demand, and events that call methods of the object's components by name.
/// Runs after routines and before <see cref="Component.OnLateFrame"/>.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    private static readonly ConcurrentDictionary<(Type, string), (MethodInvoker? Method, Type? Parameter)> EventMethods = new();

    private readonly List<ClipState> states = [];

    [NonSerialized]
    private ChannelSet? channels;

    /// <summary>The clip that <see cref="Play()"/> plays.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays the default clip whenever the component is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public AnimationClock Clock { get; set; } = AnimationClock.Scaled;

    public IReadOnlyList<ClipState> States => states;

    /// <summary>Whether any state plays.</summary>
    public bool IsPlaying => states.Exists(s => s.Enabled);

    /// <summary>The state of a clip by name, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            // A loop rather than a search with a predicate, which would capture the name on every call.
            for (int i = 0; i < states.Count; i++)
            {
                if (states[i].Name == name)
                {
                    return states[i];
                }
            }

            return null;
        }
    }

    /// <summary>Adds a clip under its own name (or another); the first clip added becomes the default when none is set.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        states.RemoveAll(s => s.Name == name);
        var state = new ClipState(name, clip);
        states.Add(state);
        DefaultClip ??= clip;
        return state;
    }

    public bool IsPlayingClip(string name)
    {
        return this[name] is { Enabled: true };
    }

    /// <summary>Plays the default clip, stopping the others; a playing clip goes on without rewinding.</summary>
    public bool Play()
    {
        return DefaultClip is not null && Play(StateOf(DefaultClip).Name);
    }

    /// <summary>Plays a clip by name at full weight, stopping the others; false for an unknown name.</summary>
    public bool Play(string name)
    {
        var target = this[name];
        if (target is null)
        {
            Engine.Log.Warning($"[ClipPlayer] '{Name}' has no clip '{name}'.");
            return false;
        }
        foreach (var state in states)
        {
            if (state != target)
            {
                StopState(state);
            }
        }
        if (!target.Enabled)
        {
            target.Time = target.Speed < 0 ? target.Length : 0;
        }
        target.Enabled = true;
        target.Weight = target.targetWeight = 1;
        target.fadeSpeed = 0;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while the others fade out.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var target = this[name];
        if (target is null)
        {
            Engine.Log.Warning($"[ClipPlayer] '{Name}' has no clip '{name}'.");
            return;
        }
        if (fadeLength <= 0)
        {
            Play(name);
            return;
        }
        foreach (var state in states)
        {
            if (state != target && state.Enabled)
            {
                state.targetWeight = 0;
                state.fadeSpeed = 1 / fadeLength;
            }
        }
        if (!target.Enabled)
        {
            target.Time = 0;
            target.Weight = 0;
            target.Enabled = true;
        }
        target.targetWeight = 1;
        target.fadeSpeed = 1 / fadeLength;
    }

    /// <summary>Fades one clip's weight toward <paramref name="targetWeight"/>, leaving the others as they are.</summary>
    public void Blend(string name, float targetWeight = 1, float fadeLength = 0.3f)
    {
        if (this[name] is not { } state)
        {
            return;
        }
        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Time = 0;
            state.Weight = 0;
        }
        state.targetWeight = EngineMath.Clamp01(targetWeight);
        state.fadeSpeed = fadeLength <= 0 ? float.PositiveInfinity : 1 / fadeLength;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (var state in states)
        {
            StopState(state);
        }
    }

    public void Stop(string name)
    {
        if (this[name] is { } state)
        {
            StopState(state);
        }
    }

    public void Rewind(string name)
    {
        if (this[name] is { } state)
        {
            state.Time = 0;
        }
    }

    /// <summary>Writes the playing clips' values at their current times now, without advancing or raising events.</summary>
    public void Sample()
    {
        var set = channels ??= new ChannelSet(SceneObject);
        set.Begin();
        foreach (var state in states)
        {
            if (state.Enabled)
            {
                set.Add(state.Clip, state.SampleTime, state.Weight);
            }
        }
        set.End();
    }

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        float dt = Clock == AnimationClock.Scaled ? scaledDelta : unscaledDelta;
        bool any = false;
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (!state.Enabled)
            {
                continue;
            }
            any = true;
            // A fade of no length lands at once, in a frame that stands still too: its speed times no time is no number.
            if (float.IsPositiveInfinity(state.fadeSpeed))
            {
                state.Weight = state.targetWeight;
            }
            else if (state.fadeSpeed > 0)
            {
                state.Weight = EngineMath.MoveTowards(state.Weight, state.targetWeight, state.fadeSpeed * dt);
            }
            float before = state.Time;
            state.Time += dt * state.Speed;
            FireEvents(state, before, state.Time);
        }
        if (!any)
        {
            return;
        }
        Sample();
        foreach (var state in states)
        {
            bool ended = state.Wrap == ClipWrap.Once && (state.Speed >= 0 ? state.Time >= state.Length : state.Time <= 0);
            bool fadedOut = state.fadeSpeed > 0 && state.targetWeight == 0 && state.Weight <= 0;
            if (state.Enabled && (ended || fadedOut))
            {
                StopState(state);
            }
        }
    }

    protected internal override void OnEnabled()
    {
        Engine.Register(this);
        if (PlayAutomatically && DefaultClip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDeactivated()
    {
        Engine.Unregister(this);
    }

    // Every clip held is bound as the player starts, so that a clip first played long after, such as a unit's first
    // strike or hit, binds and looks up nothing in the frame it first plays.
    protected internal override void OnStarted()
    {
        var set = channels ??= new ChannelSet(SceneObject);
        var components = SceneObject.Components;
        foreach (var state in states)
        {
            set.Prepare(state.Clip);

            // The methods its events call are looked up now too, which the first event of a kind would do.
            foreach (var e in state.Clip.Events)
            {
                for (int c = 0; c < components.Count; c++)
                {
                    EventMethods.GetOrAdd((components[c].GetType(), e.FunctionName), static key => Find(key.Item1, key.Item2));
                }
            }
        }
    }

    private ClipState StateOf(AnimationClip clip)
    {
        // A loop rather than a search with a predicate, which would capture the clip on every call.
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Clip == clip)
            {
                return states[i];
            }
        }

        return AddClip(clip);
    }

    private static void StopState(ClipState state)
    {
        state.Enabled = false;
        state.Time = 0;
        state.Weight = 0;
        state.targetWeight = 0;
        state.fadeSpeed = 0;
    }

    private void FireEvents(ClipState state, float from, float to)
    {
        var events = state.Clip.Events;
        float length = state.Length;
        if (events.Count == 0 || from == to)
        {
            return;
        }
        if (state.Wrap == ClipWrap.Loop && length > 0)
        {
            // Each pass over the clip's end fires the events of the rest of that lap and of the new one.
            float lapFrom = MathF.Floor(from / length);
            float lapTo = MathF.Floor(to / length);
            for (float lap = lapFrom; lap <= lapTo && lap - lapFrom < 4; lap++)
            {
                float start = lap == lapFrom ? from - (lap * length) : -1e-6f;
                float end = lap == lapTo ? to - (lap * length) : length;
                FireBetween(events, start, end);
            }
            return;
        }
        FireBetween(events, from, Math.Min(to, length));
    }

    private void FireBetween(IReadOnlyList<AnimationEvent> events, float from, float to)
    {
        // Indexed: the list is read through an interface, whose enumerator would be allocated on every frame a clip plays.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // An event fires when playback passes its time: after the previous position, up to and with the new one.
            bool passed = from < to ? e.Time > from && e.Time <= to : e.Time < from && e.Time >= to;
            if (passed || (from == 0 && e.Time == 0 && to > 0))
            {
                Raise(e);
            }
        }
    }

    private void Raise(AnimationEvent e)
    {
        bool handled = false;
        // Indexed, and the method's parameter looked up once: an event that fires on every attack allocates nothing.
        var components = SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            var component = components[c];
            var (method, parameter) = EventMethods.GetOrAdd((component.GetType(), e.FunctionName), static key => Find(key.Item1, key.Item2));
            if (method is null || !component.IsActiveAndEnabled)
            {
                continue;
            }
            handled = true;
            try
            {
                // The invoker takes its argument directly: no array is made for the call.
                if (parameter is null)
                {
                    method.Invoke(component);
                }
                else
                {
                    method.Invoke(component, Argument(parameter, e));
                }
            }
            catch (TargetInvocationException failure)
            {
                Engine.Log.Exception(failure.InnerException ?? failure, $"[{component.GetType().Name}] The animation event '{e.FunctionName}' failed");
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                Engine.Log.Exception(failure, $"[{component.GetType().Name}] The animation event '{e.FunctionName}' failed");
            }
        }
        if (!handled)
        {
            Engine.Log.Warning($"[ClipPlayer] No component of '{Name}' takes the animation event '{e.FunctionName}'.");
        }
    }

    private static (MethodInvoker? Method, Type? Parameter) Find(Type type, string name)
    {
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (method.Name != name || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
            {
                continue;
            }
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                return (MethodInvoker.Create(method), null);
            }
            if (parameters.Length == 1 && (parameters[0].ParameterType == typeof(string) || parameters[0].ParameterType == typeof(float) || parameters[0].ParameterType == typeof(int) || parameters[0].ParameterType == typeof(AnimationEvent) || typeof(EngineObject).IsAssignableFrom(parameters[0].ParameterType)))
            {
                return (MethodInvoker.Create(method), parameters[0].ParameterType);
            }
        }
        return (null, null);
    }

    private static object? Argument(Type type, AnimationEvent e)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            // An object of another type than the method takes arrives as none, as a missing one does.
            return type.IsInstanceOfType(e.ObjectParameter) ? e.ObjectParameter : null;
        }

        return type == typeof(string) ? e.StringParameter : type == typeof(float) ? e.FloatParameter : type == typeof(int) ? e.IntParameter : e;
    }
}
