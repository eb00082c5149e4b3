namespace Vorn.Engine.Animation;

using Vorn.Engine.Maths;

/// <summary>The playback of one clip inside a <see cref="ClipPlayer"/>.</summary>
[Serializable]
public sealed class ClipState
{
    internal float targetWeight;
    internal float fadeSpeed;

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        Wrap = clip.Wrap;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds into the clip, growing past its length while looping.</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>Share of the blend, 0..1.</summary>
    public float Weight { get; set; }

    /// <summary>Whether the state advances and is sampled.</summary>
    public bool Enabled { get; set; }

    public ClipWrap Wrap { get; set; }

    public float Length => Clip.Length;

    /// <summary>Time divided by length; setting it moves the time.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }

    internal float SampleTime => Wrap switch
    {
        ClipWrap.Loop => EngineMath.Repeat(Time, Length),
        ClipWrap.PingPong => EngineMath.PingPong(Time, Length),
        _ => Math.Clamp(Time, 0, Length),
    };
}
