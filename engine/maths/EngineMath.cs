namespace Vorn.Engine.Maths;

/// <summary>
/// Float helpers of the engine. Interpolation clamps its parameter; a zero vector normalises to zero. Euler angles
/// are in degrees and apply z, then x, then y.
/// </summary>
public static class EngineMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float value)
    {
        return value < 0 ? 0 : value > 1 ? 1 : value;
    }

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t)
    {
        return a + ((b - a) * Clamp01(t));
    }

    /// <summary>
    /// Eases <paramref name="current"/> towards <paramref name="target"/> by the fraction <paramref name="t"/> (clamped to
    /// 0..1) of the gap, and lands on the target once the gap is below <paramref name="snap"/>. An approach by fractions
    /// never arrives in floats, and a value that keeps creeping by invisible amounts keeps a still screen redrawing.
    /// </summary>
    public static float EaseTowards(float current, float target, float t, float snap = 1e-4f)
    {
        float next = current + ((target - current) * Clamp01(t));
        return MathF.Abs(target - next) < snap ? target : next;
    }

    public static float LerpUnclamped(float a, float b, float t)
    {
        return a + ((b - a) * t);
    }

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value)
    {
        return a == b ? 0 : Clamp01((value - a) / (b - a));
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t)
    {
        return Vector2.Lerp(a, b, Clamp01(t));
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        return Vector3.Lerp(a, b, Clamp01(t));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        return Quaternion.Slerp(a, b, Clamp01(t));
    }

    /// <summary>Moves toward the target by at most <paramref name="maxDelta"/>, without overshooting.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        return MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxDelta || distance == 0 ? target : current + (delta / distance * maxDelta);
    }

    /// <summary>Wraps <paramref name="t"/> into 0..length.</summary>
    public static float Repeat(float t, float length)
    {
        return length <= 0 ? 0 : Math.Clamp(t - (MathF.Floor(t / length) * length), 0, length);
    }

    /// <summary>Bounces <paramref name="t"/> between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2);
        return length - MathF.Abs(t - length);
    }

    public static bool Approximately(float a, float b)
    {
        return MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
    }

    /// <summary>Smoothly approaches a target, as a critically damped spring with the given smoothing time.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        float result = target + ((change + temp) * exp);
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero for a zero vector.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Zero;
    }

    public static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector2.Zero;
    }

    /// <summary>A rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        return Euler(new Vector3(x, y, z));
    }

    /// <summary>Euler angles in degrees, each in 0..360, of a rotation made by <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        float sinX = 2 * ((q.W * q.X) - (q.Y * q.Z));
        float x;
        float y;
        float z;
        if (MathF.Abs(sinX) >= 0.9999f)
        {
            x = MathF.CopySign(MathF.PI / 2, sinX);
            y = 2 * MathF.Atan2(q.Y, q.W);
            z = 0;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2 * ((q.W * q.Y) + (q.X * q.Z)), 1 - (2 * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2 * ((q.W * q.Z) + (q.X * q.Y)), 1 - (2 * ((q.X * q.X) + (q.Z * q.Z))));
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>The rotation that turns +z to <paramref name="forward"/> with y as near <paramref name="up"/> as it goes.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Normalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        var r = Normalize(Vector3.Cross(up, f));
        if (r == Vector3.Zero)
        {
            r = Normalize(Vector3.Cross(Vector3.UnitX, f));
            if (r == Vector3.Zero)
            {
                r = Vector3.UnitX;
            }
        }
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap360(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }
}
