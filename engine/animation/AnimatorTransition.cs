namespace Vorn.Engine.Animation;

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
