namespace Vorn.Client.Services.Maths;

using System.Numerics;

public static class Float2Utils
{
    public static Vector2 ToVector2(this Float2 v) => new(v.X, v.Y);

    /// <summary>The board's plane lies flat: its y becomes depth and <paramref name="height"/> the vertical.</summary>
    public static Vector3 ToVector3(this Float2 v, float height) => new(v.X, height, v.Y);
}
