/*
 * Copies a Float3 into a numerics vector, component by component.
 */
namespace Vorn.Client.Services.Maths;

using System.Numerics;

public static class Float3Utils
{
    public static Vector3 ToVector3(this Float3 v) => new(v.X, v.Y, v.Z);
}
