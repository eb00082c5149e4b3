namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>A filled shape in space that answers point and ray queries.</summary>
public interface IShape3D
{
    bool Contains(Float3 point);

    /// <summary>The point of the shape nearest to the given one; a point inside is its own nearest.</summary>
    Float3 FindClosestPoint(Float3 point);

    /// <summary>
    /// Finds where a ray enters the shape. A ray that starts inside hits at time 0, with its reversed direction as
    /// the normal. A miss has a zero normal.
    /// </summary>
    bool Raycast(Ray3D ray, out float time, out Float3 surfaceNormal);
}
