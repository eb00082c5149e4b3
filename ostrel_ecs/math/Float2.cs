namespace Ostrel.ECS.Math;

using System.Globalization;

/// <summary>
/// A single-precision vector in the plane, y up. Equality is that of the coordinates: +0 equals -0 and NaN equals
/// nothing.
/// </summary>
public readonly struct Float2(float x, float y) : IEquatable<Float2>
{
    public static readonly Float2 Zero = new(0f, 0f);
    public static readonly Float2 One = new(1f, 1f);
    public static readonly Float2 Up = new(0f, 1f);
    public static readonly Float2 Down = new(0f, -1f);
    public static readonly Float2 Right = new(1f, 0f);
    public static readonly Float2 Left = new(-1f, 0f);

    public readonly float X = x;
    public readonly float Y = y;

    public Float2(int x, int y)
        : this((float)x, (float)y)
    {
    }

    public float SqrMagnitude => Dot(this, this);

    public float Magnitude => FloatUtils.Sqrt(SqrMagnitude);

    public Float2 Normalized => Normalize(this);

    /// <summary>This vector laid into the ground plane.</summary>
    public Float3 X0Y => new(X, 0f, Y);

    public static Float2 operator +(Float2 a, Float2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Float2 operator -(Float2 a, Float2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Float2 operator *(Float2 a, Float2 b) => new(a.X * b.X, a.Y * b.Y);

    public static Float2 operator *(Float2 vector, float scale) => new(vector.X * scale, vector.Y * scale);

    public static Float2 operator *(float scale, Float2 vector) => vector * scale;

    public static Float2 operator /(Float2 vector, float divisor) => new(vector.X / divisor, vector.Y / divisor);

    public static bool operator ==(Float2 a, Float2 b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Float2 a, Float2 b) => !(a == b);

    /// <summary>Shortens a vector in place and returns whether it was too long.</summary>
    public static bool ClampMagnitude(ref Float2 vector, float maxMagnitude)
    {
        if (vector.SqrMagnitude > maxMagnitude * maxMagnitude)
        {
            vector = vector.Normalized * maxMagnitude;
            return true;
        }

        return false;
    }

    public static Float2 ClampMagnitude(Float2 vector, float maxMagnitude)
    {
        ClampMagnitude(ref vector, maxMagnitude);
        return vector;
    }

    public static float SqrDistance(Float2 a, Float2 b) => (a - b).SqrMagnitude;

    public static float Distance(Float2 a, Float2 b) => (a - b).Magnitude;

    public static float Dot(Float2 a, Float2 b) => a.X * b.X + a.Y * b.Y;

    /// <summary>Positive when <paramref name="b"/> lies counter-clockwise of <paramref name="a"/>.</summary>
    public static float Cross(Float2 a, Float2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>The cross product of the two legs that leave the corner <paramref name="b"/>.</summary>
    public static float Cross(Float2 a, Float2 b, Float2 c) => Cross(a - b, c - b);

    /// <summary>Whether each coordinate differs by strictly less than 0.01.</summary>
    public static bool Aprox(Float2 a, Float2 b) => FloatUtils.Aprox(a.X, b.X) && FloatUtils.Aprox(a.Y, b.Y);

    public static bool Aprox(Float2 a, Float2 b, float maxDifference) =>
        FloatUtils.Aprox(a.X, b.X, maxDifference) && FloatUtils.Aprox(a.Y, b.Y, maxDifference);

    /// <summary>The part of a vector along a normal of any length; zero for a zero normal.</summary>
    public static Float2 Project(Float2 vector, Float2 onNormal)
    {
        float sqrLength = onNormal.SqrMagnitude;
        return sqrLength < float.Epsilon ? Zero : onNormal * Dot(vector, onNormal) / sqrLength;
    }

    /// <summary>The unit vector of the same direction; zero for a zero vector.</summary>
    public static Float2 Normalize(Float2 vector)
    {
        float magnitude = vector.Magnitude;
        return magnitude > float.Epsilon ? vector / magnitude : Zero;
    }

    /// <summary>Interpolates with <paramref name="t"/> limited to [0, 1].</summary>
    public static Float2 Lerp(Float2 from, Float2 to, float t) => from + (to - from) * FloatUtils.Clamp01(t);

    /// <summary>The unsigned angle in radians; π/2 when either vector is zero.</summary>
    public static float Angle(Float2 from, Float2 to) =>
        FloatUtils.Acos(FloatUtils.Clamp(Dot(from.Normalized, to.Normalized), -1f, 1f));

    /// <summary>
    /// The angle in radians, positive for a clockwise turn, which is the opposite sense to <see cref="Rotate"/>.
    /// Opposite vectors give +π.
    /// </summary>
    public static float SignedAngle(Float2 from, Float2 to)
    {
        float angle = Angle(from, to);
        return Cross(from, to) > 0f ? -angle : angle;
    }

    /// <summary>The clockwise angle in radians, in [0, 2π).</summary>
    public static float FullAngle(Float2 from, Float2 to)
    {
        float angle = SignedAngle(from, to);
        return angle < 0f ? angle + FloatUtils.PI_TIMES_2 : angle;
    }

    /// <summary>The angle in radians that an object of the given width covers at the given distance.</summary>
    public static float AngularDiameter(float distance, float diameter) =>
        2f * FloatUtils.Atan2(diameter, 2f * distance);

    /// <summary>Bounces a direction off a surface with the given unit normal.</summary>
    public static Float2 Reflect(Float2 direction, Float2 normal) => direction - normal * Dot(direction, normal) * 2f;

    /// <summary>Moves a point without passing the target; a negative step moves away from it.</summary>
    public static Float2 MoveTowards(Float2 current, Float2 target, float maxDistanceDelta)
    {
        MoveTowardsRef(ref current, target, maxDistanceDelta);
        return current;
    }

    /// <summary>As <see cref="MoveTowards"/>, in place; returns whether the point has arrived.</summary>
    public static bool MoveTowardsRef(ref Float2 current, Float2 target, float maxDistanceDelta)
    {
        Float2 offset = target - current;
        float distance = offset.Magnitude;
        bool arrived = maxDistanceDelta >= distance || distance == 0f;
        current = arrived ? target : current + offset / distance * maxDistanceDelta;
        return arrived;
    }

    public static Float2 Min(Float2 a, Float2 b) => new(FloatUtils.Min(a.X, b.X), FloatUtils.Min(a.Y, b.Y));

    public static Float2 Max(Float2 a, Float2 b) => new(FloatUtils.Max(a.X, b.X), FloatUtils.Max(a.Y, b.Y));

    /// <summary>This vector turned counter-clockwise.</summary>
    public Float2 Rotate(float radianAngle)
    {
        float cos = FloatUtils.Cos(radianAngle);
        float sin = FloatUtils.Sin(radianAngle);
        return new Float2(cos * X - sin * Y, sin * X + cos * Y);
    }

    /// <summary>This vector turned a quarter turn clockwise.</summary>
    public Float2 Cross() => new(Y, -X);

    public float Cross(Float2 v) => Cross(this, v);

    public Float2 Project(Float2 normal) => Project(this, normal);

    public bool Equals(Float2 other) => this == other;

    public override bool Equals(object? obj) => obj is Float2 other && this == other;

    public override int GetHashCode() => FloatUtils.Hash(X) ^ FloatUtils.Hash(Y);

    /// <summary>Both coordinates with four decimals, in the current culture.</summary>
#pragma warning disable RS0030 // The text is for people to read and never enters the simulation.
    public override string ToString() => string.Create(CultureInfo.CurrentCulture, $"({X:N4}, {Y:N4})");
#pragma warning restore RS0030
}
