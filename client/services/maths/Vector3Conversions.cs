namespace Vorn.Client.Services.Maths;

using System.Numerics;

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
