namespace Vorn.Engine.Animation;

using Vorn.Engine.Core;

/// <summary>What a clip does past its end.</summary>
public enum ClipWrap
{
    /// <summary>Plays once and stops.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    PingPong,

    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}

/// <summary>
/// A curve that drives one number of an object below the animated one: <see cref="Path"/> names the object by the
/// names on the way down ("" is the animated object itself), <see cref="ComponentType"/> the component, and
/// <see cref="Property"/> a public property of it, with ".x", ".y", ".z", ".w" or ".r", ".g", ".b", ".a" for a part of
/// a vector or colour. "active" drives the object's own active flag and "enabled" a component's.
/// </summary>
public sealed record AnimationBinding(string Path, Type ComponentType, string Property, AnimationCurve Curve);

/// <summary>
/// A call made when playback passes <see cref="Time"/>: a method of that name on the animated object's components,
/// given the one parameter its signature takes (a string, float, int, the event itself, or an engine object such as
/// <see cref="ObjectParameter"/>).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? StringParameter = null, float FloatParameter = 0, int IntParameter = 0, EngineObject? ObjectParameter = null);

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
