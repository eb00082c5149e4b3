namespace Vorn.Client.Services.Maths;

using System.Numerics;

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
