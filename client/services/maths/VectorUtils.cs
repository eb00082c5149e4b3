namespace Vorn.Client.Services.Maths;

using System.Numerics;
using global::Ostrel.ECS.Math;

using Vorn.Engine.Mathematics;

/// <summary>Conversions between the game model's vectors and the engine's, and a few angle operations.</summary>
public static class Vector2Utils
{
    public static Float2 ToFloat2(this Vector2 v) => new(v.X, v.Y);

    /// <summary>Rounded to the nearest integer, halves to even.</summary>
    public static Int2 ToInt2(this Vector2 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y));

    /// <summary>The clockwise perpendicular.</summary>
    public static Vector2 Cross(this Vector2 v) => new(v.Y, -v.X);

    /// <summary>Radians from one vector to another; with y up, a clockwise turn is positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        float unsigned = denominator < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / denominator, -1, 1)) * (180 / MathF.PI) * 0.017453292f;
        return Vector2.Dot(to, new Vector2(from.Y, -from.X)) < 0 ? -unsigned : unsigned;
    }

    public static float FullAngle(Vector2 from, Vector2 to)
    {
        float angle = SignedAngle(from, to);
        return angle < 0 ? angle + 6.2831855f : angle;
    }

    public static Vector2 Project(Vector2 v, Vector2 onNormal)
    {
        float square = Vector2.Dot(onNormal, onNormal);
        return square == 0 ? Vector2.Zero : onNormal * (Vector2.Dot(v, onNormal) / square);
    }

    /// <summary>Counter-clockwise by an angle in radians.</summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.Y * cos) + (v.X * sin));
    }
}

public static class Float2Utils
{
    public static Vector2 ToVector2(this Float2 v) => new(v.X, v.Y);

    /// <summary>The board's plane lies flat: its y becomes depth and <paramref name="height"/> the vertical.</summary>
    public static Vector3 ToVector3(this Float2 v, float height) => new(v.X, height, v.Y);
}

public static class Vector3Utils
{
    public static Vector2 ToXZ(this Vector3 v) => new(v.X, v.Z);

    /// <summary>Each Euler angle in (-360, 180].</summary>
    public static Vector3 SignedAngles(Vector3 angles)
    {
        static float Reduce(float angle)
        {
            angle %= 360;
            return angle > 180 ? angle - 360 : angle;
        }

        return new Vector3(Reduce(angles.X), Reduce(angles.Y), Reduce(angles.Z));
    }

    /// <exception cref="ArgumentException">The vector is zero and has no direction.</exception>
    public static Vector3 ClampMagnitude(Vector3 v, float min, float max)
    {
        float square = v.LengthSquared();
        if (square < 1e-10f)
        {
            throw new ArgumentException("[Vector3Utils] Zero vector has no direction!", nameof(v));
        }

        return square < min * min ? Vector3.Normalize(v) * min : square > max * max ? Vector3.Normalize(v) * max : v;
    }
}

/// <summary>Random numbers over a source the caller supplies, normally in [0, 1).</summary>
public static class RandomUtils
{
    public static float RandomBetween(Func<float> nextRandom, float min, float max) => ((max - min) * nextRandom()) + min;

    public static int RandomBetween(Func<float> nextRandom, int min, int max) => (int)MathF.Floor(RandomBetween(nextRandom, (float)min, max));
}

/// <summary>Rewinding streams.</summary>
public static class StreamExtensions
{
    public static void ToBeginning(this Stream stream) => stream.Seek(0, SeekOrigin.Begin);

    public static void Reset(this Stream stream)
    {
        stream.Seek(0, SeekOrigin.Begin);
        stream.SetLength(0);
    }
}

public static class Float3Utils
{
    public static Vector3 ToVector3(this Float3 v) => new(v.X, v.Y, v.Z);
}

/// <summary>Further conversions and measures of 3-D vectors.</summary>
public static class Vector3Conversions
{
    public static Float3 ToFloat3(this Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Degrees from one vector to another, negative when they turn against the plane's normal.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 planeNormal)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        float unsigned = denominator < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1, 1)) * (180 / MathF.PI);
        return Vector3.Dot(planeNormal, Vector3.Cross(from, to)) < 0 ? -unsigned : unsigned;
    }

    /// <summary>A screen point with its y counted from the other edge.</summary>
    public static Vector2 InvertScreenY(Vector2 v, float screenHeight) => new(v.X, screenHeight - v.Y);
}

/// <summary>Steps a colour toward another, each channel by at most a given amount.</summary>
public static class ColorUtils
{
    public static Color MoveTowards(Color current, Color target, float maxDelta) => new(
        Step(current.R, target.R, maxDelta), Step(current.G, target.G, maxDelta), Step(current.B, target.B, maxDelta), Step(current.A, target.A, maxDelta));

    private static float Step(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}

/// <summary>Searching arrays by a condition.</summary>
public static class ArrayExtensions
{
    public static int IndexOf<T>(this T[] array, Predicate<T> predicate) => Array.FindIndex(array, predicate);
}
