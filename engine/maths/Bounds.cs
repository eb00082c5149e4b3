namespace Vorn.Engine.Maths;

/// <summary>An axis-aligned box by its centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        return new Bounds((min + max) / 2, (max - min) / 2);
    }

    public bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>
    /// The axis-aligned box around this box carried by <paramref name="matrix"/> (rotation, scale and translation,
    /// no projection): the box a mesh fills in the world, given its own bounds and its object's pose.
    /// </summary>
    public Bounds Transformed(in Matrix4x4 matrix)
    {
        var e = Extents;
        var extents = new Vector3(
            (MathF.Abs(matrix.M11) * e.X) + (MathF.Abs(matrix.M21) * e.Y) + (MathF.Abs(matrix.M31) * e.Z),
            (MathF.Abs(matrix.M12) * e.X) + (MathF.Abs(matrix.M22) * e.Y) + (MathF.Abs(matrix.M32) * e.Z),
            (MathF.Abs(matrix.M13) * e.X) + (MathF.Abs(matrix.M23) * e.Y) + (MathF.Abs(matrix.M33) * e.Z));
        return new Bounds(Vector3.Transform(Center, matrix), extents);
    }

    public Bounds Encapsulate(Vector3 point)
    {
        return FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));
    }
}
