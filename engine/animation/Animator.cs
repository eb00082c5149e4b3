/*
 * Plays a controller's state machine by keeping a playback time for the current state and, during
 * a cross-fade, for the one being entered. Each Advance moves those times, finishes a fade that
 * has run out, tests transitions if no fade is left, and then samples the clips into the channel
 * set. Parameters set through the public methods only change stored values; the transitions read
 * them on the next Advance. Most entry points call EnsureStarted first, so they also work before
 * the component has been enabled.
 */
namespace Vorn.Engine.Animation;

using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object and the objects below it: trigger, bool, int and float
/// parameters, transitions with cross-fades, and the current state's name and length. Enabling the component starts
/// over from the default state with the default parameters. Runs after routines and before
/// <see cref="Component.OnLateFrame"/>.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    /// <summary>
    /// Every parameter type is kept as a float, with triggers and bools as 0 or 1, so one
    /// comparison routine serves all conditions.
    /// </summary>
    [NonSerialized]
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);

    /// <summary>
    /// Built on the first sample and kept when the component is enabled again.
    /// </summary>
    [NonSerialized]
    private ChannelSet? channels;

    /// <summary>
    /// Null until started, and it stays null when the controller has no usable default state;
    /// EnsureStarted relies on this to know whether to start.
    /// </summary>
    [NonSerialized]
    private AnimatorState? current;

    /// <summary>
    /// Seconds since the state was entered, not wrapped at the clip's end, so exit times can count
    /// past the first loop.
    /// </summary>
    [NonSerialized]
    private float currentTime;

    [NonSerialized]
    private AnimatorState? next;

    [NonSerialized]
    private float nextTime;

    [NonSerialized]
    private float fadeDuration;

    [NonSerialized]
    private float fadeElapsed;

    public AnimatorController? Controller { get; set; }

    /// <summary>Factor of playback speed for every state.</summary>
    public float Speed { get; set; } = 1;

    public AnimationClock Clock { get; set; } = AnimationClock.Scaled;

    public bool IsInTransition(int layer = 0)
    {
        return next is not null;
    }

    public bool HasState(string name)
    {
        return Controller?.States.ContainsKey(name) == true;
    }

    /// <summary>The current state (the one being left, during a transition); an empty name without a controller.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        EnsureStarted();
        return Info(current, currentTime);
    }

    /// <summary>The state being entered during a transition, or an empty one.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        return Info(next, nextTime);
    }

    /// <summary>
    /// The trigger stays set until a transition that tests it is taken, it is reset, or the
    /// component is enabled again.
    /// </summary>
    public void SetTrigger(string name)
    {
        Set(name, AnimatorParameterType.Trigger, 1);
    }

    public void ResetTrigger(string name)
    {
        Set(name, AnimatorParameterType.Trigger, 0);
    }

    public void SetBool(string name, bool value)
    {
        Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    }

    public void SetInteger(string name, int value)
    {
        Set(name, AnimatorParameterType.Int, value);
    }

    public void SetFloat(string name, float value)
    {
        Set(name, AnimatorParameterType.Float, value);
    }

    public bool GetBool(string name)
    {
        return Get(name) > 0.5f;
    }

    public int GetInteger(string name)
    {
        return (int)Get(name);
    }

    public float GetFloat(string name)
    {
        return Get(name);
    }

    /// <summary>Jumps to a state at a normalized time, without a fade.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0)
    {
        EnsureStarted();
        if (Find(state) is not { } target)
        {
            return;
        }
        current = target;
        // With a 2 second clip, a normalized time of 0.5 starts at 1 second; a state without a
        // clip has length 0 and starts at 0.
        currentTime = normalizedTime * Length(target);
        // Clearing the incoming state cancels any running fade, which would otherwise replace the
        // state just chosen.
        next = null;
    }

    /// <summary>Cross-fades to a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds, int layer = 0)
    {
        EnsureStarted();
        if (Find(state) is not { } target)
        {
            return;
        }
        Begin(target, seconds);
    }

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        if (Controller is null)
        {
            return;
        }
        EnsureStarted();
        if (current is null)
        {
            return;
        }
        float dt = (Clock == AnimationClock.Scaled ? scaledDelta : unscaledDelta) * Speed;
        currentTime += dt * current.Speed;
        if (next is not null)
        {
            nextTime += dt * next.Speed;
            // The absolute value lets a fade finish even when a negative speed plays backwards.
            // The animator's speed scales the fade, but the states' own speeds do not.
            fadeElapsed += Math.Abs(dt);
            if (fadeElapsed >= fadeDuration)
            {
                current = next;
                // The incoming state has been playing throughout the fade, so its time is carried
                // over to avoid a jump in the pose.
                currentTime = nextTime;
                next = null;
            }
        }
        // Transitions wait while a fade runs, and triggers set meanwhile stay set. A fade that
        // ended just above lets them be tested in the same frame.
        if (next is null)
        {
            TryTransitions();
        }
        Sample();
    }

    protected internal override void OnEnabled()
    {
        // Both the state and the values must be cleared before EnsureStarted, which returns early
        // if a state is current and does not overwrite existing values. Sampling at once applies
        // the first pose without waiting for an Advance.
        current = null;
        next = null;
        values.Clear();
        Engine.Register(this);
        EnsureStarted();
        Sample();
    }

    protected internal override void OnDeactivated()
    {
        Engine.Unregister(this);
    }

    private void EnsureStarted()
    {
        if (current is not null || Controller is null)
        {
            return;
        }
        foreach (var (name, (_, value)) in Controller.Parameters)
        {
            // TryAdd keeps values already set: without a default state this loop runs again on
            // each call, and overwriting would undo earlier Set calls.
            values.TryAdd(name, value);
        }
        if (Controller.DefaultState is { } start && Controller.States.TryGetValue(start, out var state))
        {
            current = state;
            currentTime = 0;
        }
    }

    private void TryTransitions()
    {
        // Indexed loops: the lists are read through interfaces, whose enumerators would be allocated every frame.
        var anyState = Controller!.AnyStateTransitions;
        for (int i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            // Skipping the current state stops a condition that stays true, such as a bool, from
            // restarting its own destination again and again.
            if (transition.Destination != current!.Name && Fires(transition, currentTime))
            {
                Take(transition);
                return;
            }
        }
        var transitions = current!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (Fires(transition, currentTime))
            {
                Take(transition);
                return;
            }
        }
    }

    /// <summary>
    /// True when the exit time, if any, has been reached and all conditions hold; with no
    /// conditions, the exit time alone decides.
    /// </summary>
    private bool Fires(AnimatorTransition transition, float time)
    {
        if (transition.ExitTime is { } exit)
        {
            float length = Length(current!);
            // An exit time of 0.75 on a 2 second clip opens at 1.5 seconds. A state of zero length
            // counts as finished, so exit times up to 1 pass immediately.
            float normalized = length > 0 ? time / length : 1;
            if (normalized < exit)
            {
                return false;
            }
        }
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            // A parameter with no stored value reads as 0.
            float value = values.GetValueOrDefault(condition.Parameter);
            bool holds = condition.Mode switch
            {
                ConditionMode.If => value > 0.5f,
                ConditionMode.IfNot => value <= 0.5f,
                ConditionMode.Greater => value > condition.Threshold,
                ConditionMode.Less => value < condition.Threshold,
                ConditionMode.Equals => value == condition.Threshold,
                _ => value != condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    private void Take(AnimatorTransition transition)
    {
        // Indexed, as above: a transition is taken in the frame a clip ends, often with nothing else moving.
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (Controller!.Parameters.TryGetValue(condition.Parameter, out var parameter) && parameter.Type == AnimatorParameterType.Trigger)
            {
                // Only triggers are used up, so one SetTrigger drives one transition; other
                // parameter types keep their values.
                values[condition.Parameter] = 0;
            }
        }
        if (Find(transition.Destination) is { } target)
        {
            Begin(target, transition.Duration);
        }
    }

    /// <summary>
    /// Cuts straight to the target without a duration or a state to fade from. During a fade, the
    /// call replaces the incoming state and restarts the fade from the current one.
    /// </summary>
    private void Begin(AnimatorState target, float seconds)
    {
        if (seconds <= 0 || current is null)
        {
            current = target;
            currentTime = 0;
            next = null;
            return;
        }
        next = target;
        nextTime = 0;
        fadeDuration = seconds;
        fadeElapsed = 0;
    }

    private void Sample()
    {
        if (current is null)
        {
            return;
        }
        var set = channels ??= NewChannels();
        set.Begin();
        // Begin only sets an incoming state with a positive duration, so this never divides by
        // zero. At 0.1 seconds into a 0.25 second fade, the weights are 0.6 for the current clip
        // and 0.4 for the next.
        float fade = next is null ? 0 : EngineMath.Clamp01(fadeElapsed / fadeDuration);
        if (current.Clip is { } clip)
        {
            set.Add(clip, SampleTime(clip, currentTime), 1 - fade);
        }
        if (next?.Clip is { } nextClip)
        {
            set.Add(nextClip, SampleTime(nextClip, nextTime), fade);
        }
        set.End();
    }

    // Every state's clip is bound when the first one is sampled, so that a state first entered later, such as an
    // attack long after the match began, draws without binding its channels in that frame.
    private ChannelSet NewChannels()
    {
        var set = new ChannelSet(SceneObject);
        foreach (var state in Controller!.States.Values)
        {
            if (state.Clip is { } clip)
            {
                set.Of(clip);
            }
        }
        return set;
    }

    /// <summary>
    /// Maps the unwrapped state time into the clip: 2.5 seconds in a 2 second clip becomes 0.5 when
    /// looping, and is held at 2 when playing once.
    /// </summary>
    private static float SampleTime(AnimationClip clip, float time)
    {
        return clip.Wrap switch
        {
            ClipWrap.Loop => EngineMath.Repeat(time, clip.Length),
            ClipWrap.PingPong => EngineMath.PingPong(time, clip.Length),
            _ => Math.Clamp(time, 0, clip.Length),
        };
    }

    private static float Length(AnimatorState state)
    {
        return state.Clip?.Length ?? 0;
    }

    private static AnimatorStateInfo Info(AnimatorState? state, float time)
    {
        if (state is null)
        {
            return new AnimatorStateInfo("", 0, 0, 0);
        }
        float length = Length(state);
        // The normalized time can exceed 1, as the state's time is not wrapped; with zero length
        // it is reported as 0.
        return new AnimatorStateInfo(state.Name, length, length > 0 ? time / length : 0, state.Speed);
    }

    private AnimatorState? Find(string state)
    {
        if (Controller?.States.TryGetValue(state, out var found) == true)
        {
            return found;
        }
        Engine.Log.Warning($"[Animator] '{Name}' has no state '{state}'.");
        return null;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        EnsureStarted();
        // The type must match exactly, so SetBool on a trigger logs a warning and changes nothing.
        if (Controller is null || !Controller.Parameters.TryGetValue(name, out var parameter) || parameter.Type != type)
        {
            Engine.Log.Warning($"[Animator] '{Name}' has no {type.ToString().ToLowerInvariant()} parameter '{name}'.");
            return;
        }
        values[name] = value;
    }

    /// <summary>
    /// Unlike Set, this checks neither name nor type: an unknown name gives 0, and a true bool read
    /// as a float gives 1.
    /// </summary>
    private float Get(string name)
    {
        EnsureStarted();
        return values.GetValueOrDefault(name);
    }
}
