/*
 * Flattens, wraps and clamps 3-D vectors, each result depending only on the arguments.
 */
namespace Vorn.Client.Services.Maths;

using System.Numerics;

public static class Vector3Utils
{
    public static Vector2 ToXZ(this Vector3 v) => new(v.X, v.Z);

    /// <summary>Each Euler angle in (-360, 180].</summary>
    public static Vector3 SignedAngles(Vector3 angles)
    {
        static float Reduce(float angle)
        {
            // The remainder keeps the sign of the angle: 270 ends as -90, 540 as 180, and -270
            // stays -270.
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

        // Squared lengths decide, the lower bound first. With bounds 2 and 5, length 1 is
        // stretched to 2 and length 10 cut to 5.
        return square < min * min ? Vector3.Normalize(v) * min : square > max * max ? Vector3.Normalize(v) * max : v;
    }
}
