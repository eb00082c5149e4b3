namespace Vorn.Engine.Animation;

using Vorn.Engine.Core;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A flag that a transition consumes when it fires.</summary>
    Trigger,
}

/// <summary>How a condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>
/// A move from one state to another: it fires when every condition holds and, with an exit time, once the state's
/// normalized time reaches it; the two states then cross-fade over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(string destination, float duration, float? exitTime)
    {
        Destination = destination;
        Duration = duration;
        ExitTime = exitTime;
    }

    public string Destination { get; }

    public float Duration { get; }

    /// <summary>Normalized time of the source state before which the transition waits; null for none.</summary>
    public float? ExitTime { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Adds a condition; all must hold.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}

/// <summary>A state of an animator: a clip (or none), a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a transition to <paramref name="destination"/>, tried in the order added.</summary>
    public AnimatorTransition AddTransition(string destination, float duration = 0.25f, float? exitTime = null)
    {
        var transition = new AnimatorTransition(destination, duration, exitTime);
        transitions.Add(transition);
        return transition;
    }
}

/// <summary>
/// A small state machine that <see cref="Animator"/>s share: parameters with defaults, states, the default state, and
/// transitions from any state, which are tried before the current state's own.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> fromAnyState = [];

    public AnimatorController(string name)
    {
        Name = name;
    }

    /// <summary>The state entered first; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> Parameters => parameters;

    public IReadOnlyDictionary<string, AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => fromAnyState;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        parameters[name] = (type, defaultValue);
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1)
    {
        var state = new AnimatorState(name, clip, speed);
        states[name] = state;
        DefaultState ??= name;
        return state;
    }

    /// <summary>A transition that can fire from whatever state is current (but not into the state it leads to).</summary>
    public AnimatorTransition AddAnyStateTransition(string destination, float duration = 0.25f)
    {
        var transition = new AnimatorTransition(destination, duration, null);
        fromAnyState.Add(transition);
        return transition;
    }
}
