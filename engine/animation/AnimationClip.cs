namespace Vorn.Engine.Animation;

using Vorn.Engine.Core;

/// <summary>A named animation: curves over properties of an object and its children, and events at given times.</summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<AnimationBinding> bindings = [];
    private readonly List<AnimationEvent> events = [];
    private float? length;

    public AnimationClip(string name)
    {
        Name = name;
    }

    public ClipWrap Wrap { get; set; } = ClipWrap.Once;

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float Length
    {
        get
        {
            if (length is { } fixedLength)
            {
                return fixedLength;
            }
            float end = 0;
            foreach (var binding in bindings)
            {
                if (binding.Curve.Length > 0)
                {
                    end = MathF.Max(end, binding.Curve.Keys[^1].Time);
                }
            }
            foreach (var e in events)
            {
                end = MathF.Max(end, e.Time);
            }
            return end;
        }
        set => length = value;
    }

    public IReadOnlyList<AnimationBinding> Bindings => bindings;

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds (or replaces) the curve of one property.</summary>
    public AnimationClip SetCurve(string path, Type componentType, string property, AnimationCurve curve)
    {
        bindings.RemoveAll(b => b.Path == path && b.ComponentType == componentType && b.Property == property);
        bindings.Add(new AnimationBinding(path, componentType, property, curve));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        events.Add(animationEvent);
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
