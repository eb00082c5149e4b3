namespace Ostrel.ECS.Math;

using System.Globalization;

/// <summary>
/// A single-precision vector in space, y up and +z forward. Equality is that of the coordinates: +0 equals -0 and
/// NaN equals nothing.
/// </summary>
public readonly struct Float3(float x, float y, float z) : IEquatable<Float3>
{
    public static readonly Float3 Zero = new(0f, 0f, 0f);
    public static readonly Float3 One = new(1f, 1f, 1f);
    public static readonly Float3 Forward = new(0f, 0f, 1f);
    public static readonly Float3 Back = new(0f, 0f, -1f);
    public static readonly Float3 Up = new(0f, 1f, 0f);
    public static readonly Float3 Down = new(0f, -1f, 0f);
    public static readonly Float3 Right = new(1f, 0f, 0f);
    public static readonly Float3 Left = new(-1f, 0f, 0f);

    public readonly float X = x;
    public readonly float Y = y;
    public readonly float Z = z;

    public Float3(int x, int y, int z)
        : this((float)x, (float)y, (float)z)
    {
    }

    public float SqrMagnitude => Dot(this, this);

    public float Magnitude => FloatUtils.Sqrt(SqrMagnitude);

    public Float3 Normalized => Normalize(this);

    /// <summary>The coordinates in the ground plane.</summary>
    public Float2 XZ => new(X, Z);

    /// <summary>This vector flattened onto the ground plane.</summary>
    public Float3 X0Z => new(X, 0f, Z);

    public static Float3 operator +(Float3 a, Float3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Float3 operator -(Float3 a, Float3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Float3 operator *(Float3 a, Float3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static Float3 operator *(Float3 vector, float scale) =>
        new(vector.X * scale, vector.Y * scale, vector.Z * scale);

    public static Float3 operator *(float scale, Float3 vector) => vector * scale;

    public static Float3 operator /(Float3 vector, float divisor) =>
        new(vector.X / divisor, vector.Y / divisor, vector.Z / divisor);

    public static bool operator ==(Float3 a, Float3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public static bool operator !=(Float3 a, Float3 b) => !(a == b);

    public static Float3 ClampMagnitude(Float3 vector, float maxMagnitude) =>
        vector.SqrMagnitude > maxMagnitude * maxMagnitude ? vector.Normalized * maxMagnitude : vector;

    /// <summary>Lengthens or shortens a vector into the given range.</summary>
    /// <exception cref="ArgumentException">The vector is zero.</exception>
    public static Float3 ClampMagnitude(Float3 vector, float minMagnitude, float maxMagnitude)
    {
        if (vector == Zero)
        {
            throw new ArgumentException("[Float3] Zero vector has no direction!", nameof(vector));
        }

        return vector.SqrMagnitude < minMagnitude * minMagnitude
            ? vector.Normalized * minMagnitude
            : ClampMagnitude(vector, maxMagnitude);
    }

    public static float Dot(Float3 a, Float3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public static Float3 Cross(Float3 a, Float3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    /// <summary>Whether each coordinate differs by strictly less than 0.01.</summary>
    public static bool Aprox(Float3 a, Float3 b) =>
        FloatUtils.Aprox(a.X, b.X) && FloatUtils.Aprox(a.Y, b.Y) && FloatUtils.Aprox(a.Z, b.Z);

    public static bool Aprox(Float3 a, Float3 b, float maxDifference) =>
        FloatUtils.Aprox(a.X, b.X, maxDifference)
        && FloatUtils.Aprox(a.Y, b.Y, maxDifference)
        && FloatUtils.Aprox(a.Z, b.Z, maxDifference);

    /// <summary>The part of a vector along a normal of any length; zero for a zero normal.</summary>
    public static Float3 Project(Float3 vector, Float3 onNormal)
    {
        float sqrLength = onNormal.SqrMagnitude;
        return sqrLength < float.Epsilon ? Zero : onNormal * Dot(vector, onNormal) / sqrLength;
    }

    public static Float3 ProjectOnPlane(Float3 vector, Float3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>The unit vector of the same direction; zero for a zero vector.</summary>
    public static Float3 Normalize(Float3 vector)
    {
        float magnitude = vector.Magnitude;
        return magnitude > float.Epsilon ? vector / magnitude : Zero;
    }

    /// <summary>Interpolates with <paramref name="t"/> limited to [0, 1].</summary>
    public static Float3 Lerp(Float3 from, Float3 to, float t) => from + (to - from) * FloatUtils.Clamp01(t);

    /// <summary>Interpolates three angles in radians, each the short way round.</summary>
    public static Float3 LerpAngle(Float3 from, Float3 to, float t) => new(
        FloatUtils.LerpAngle(from.X, to.X, t),
        FloatUtils.LerpAngle(from.Y, to.Y, t),
        FloatUtils.LerpAngle(from.Z, to.Z, t));

    /// <summary>The unsigned angle in radians; π/2 when either vector is zero.</summary>
    public static float Angle(Float3 from, Float3 to) =>
        FloatUtils.Acos(FloatUtils.Clamp(Dot(from.Normalized, to.Normalized), -1f, 1f));

    /// <summary>
    /// The angle in radians, signed by the right-hand rule about the normal. Parallel and opposite vectors give 0.
    /// </summary>
    public static float SignedAngle(Float3 from, Float3 to, Float3 planeNormal) =>
        Angle(from, to) * FloatUtils.Sign(Dot(Cross(from, to), planeNormal));

    /// <summary>The turn from one direction to another; axis and angle are zero when they lie on one line.</summary>
    public static void CalculateAngleAxis(Float3 from, Float3 to, out Float3 axis, out float angle)
    {
        axis = Normalize(Cross(from, to));
        angle = SignedAngle(from, to, axis);
    }

    /// <summary>
    /// Turns a vector by at most <paramref name="maxDelta"/> radians, keeping its length. Opposite vectors define no
    /// axis, so <paramref name="from"/> is then returned unchanged.
    /// </summary>
    public static Float3 RotateTowards(Float3 from, Float3 to, float maxDelta)
    {
        CalculateAngleAxis(from, to, out Float3 axis, out float angle);
        float step = FloatUtils.Clamp(angle, -maxDelta, maxDelta);
        return Float4x3.CreateRotationFromAngleAxis(axis, step).MultiplyVector(from);
    }

    /// <summary>Bounces a direction off a surface with the given unit normal.</summary>
    public static Float3 Reflect(Float3 direction, Float3 normal) => direction - normal * Dot(direction, normal) * 2f;

    /// <summary>
    /// Moves a point without passing the target and returns whether it has arrived; a negative step moves away.
    /// </summary>
    public static bool MoveTowards(ref Float3 current, Float3 target, float maxDistanceDelta)
    {
        Float3 offset = target - current;
        float distance = offset.Magnitude;
        bool arrived = maxDistanceDelta >= distance || distance == 0f;
        current = arrived ? target : current + offset / distance * maxDistanceDelta;
        return arrived;
    }

    public static Float3 Min(Float3 a, Float3 b) =>
        new(FloatUtils.Min(a.X, b.X), FloatUtils.Min(a.Y, b.Y), FloatUtils.Min(a.Z, b.Z));

    public static Float3 Max(Float3 a, Float3 b) =>
        new(FloatUtils.Max(a.X, b.X), FloatUtils.Max(a.Y, b.Y), FloatUtils.Max(a.Z, b.Z));

    public bool Equals(Float3 other) => this == other;

    public override bool Equals(object? obj) => obj is Float3 other && this == other;

    public override int GetHashCode() => FloatUtils.Hash(X) ^ FloatUtils.Hash(Y) ^ FloatUtils.Hash(Z);

    public override string ToString() => ToString(null);

    /// <summary>The coordinates in the given numeric format, in the invariant culture.</summary>
    public string ToString(string? format)
    {
        return $"({Text(X)}, {Text(Y)}, {Text(Z)})";

        string Text(float value) => value.ToString(format, CultureInfo.InvariantCulture);
    }
}
