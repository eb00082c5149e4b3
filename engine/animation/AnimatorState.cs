namespace Vorn.Engine.Animation;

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
