namespace Vorn.Engine.Animation;

using Vorn.Engine.Maths;

/// <summary>
/// A curve of cubic Hermite segments between keys sorted by time. An empty curve gives 0; a single key gives its
/// value everywhere. Evaluating allocates nothing.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public CurveWrap PreWrap { get; set; } = CurveWrap.Clamp;

    public CurveWrap PostWrap { get; set; } = CurveWrap.Clamp;

    public ReadOnlySpan<Keyframe> Keys => keys;

    public int Length => keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
    {
        return new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1));
    }

    public static AnimationCurve Constant(float t0, float t1, float value)
    {
        return new AnimationCurve(new Keyframe(t0, value), new Keyframe(t1, value));
    }

    public void AddKey(Keyframe key)
    {
        keys = [.. keys.Append(key).OrderBy(k => k.Time)];
    }

    public float Evaluate(float time)
    {
        int n = keys.Length;
        if (n == 0)
        {
            return 0;
        }
        if (n == 1)
        {
            return keys[0].Value;
        }
        float start = keys[0].Time;
        float end = keys[n - 1].Time;
        float span = end - start;
        if (time < start)
        {
            time = Wrap(time, start, span, PreWrap);
        }
        else if (time > end)
        {
            time = Wrap(time, start, span, PostWrap);
        }
        if (time <= start)
        {
            return keys[0].Value;
        }
        if (time >= end)
        {
            return keys[n - 1].Value;
        }
        int hi = 1;
        while (keys[hi].Time < time)
        {
            hi++;
        }
        var a = keys[hi - 1];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0)
        {
            return b.Value;
        }
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        float t = (time - a.Time) / dt;
        float t2 = t * t;
        float t3 = t2 * t;
        float h10 = t3 - (2 * t2) + t;
        float h01 = (-2 * t3) + (3 * t2);
        float h11 = t3 - t2;
        // The Hermite sum written from the first key's value, so that a flat segment gives its value exactly at
        // every time: a pose held by a looping clip then stays the same from frame to frame, and is not redrawn.
        return a.Value + (h01 * (b.Value - a.Value)) + (h10 * dt * a.OutTangent) + (h11 * dt * b.InTangent);
    }

    private static float Wrap(float time, float start, float span, CurveWrap mode)
    {
        if (span <= 0)
        {
            return start;
        }
        return mode switch
        {
            CurveWrap.Loop => start + EngineMath.Repeat(time - start, span),
            CurveWrap.PingPong => start + EngineMath.PingPong(time - start, span),
            _ => time,
        };
    }
}
