namespace Vorn.Engine.Animation;

using Vorn.Engine.Core;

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
