namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>A filled shape in the plane that answers point and ray queries.</summary>
public interface IShape2D
{
    bool Contains(Float2 point);

    /// <summary>The point of the shape nearest to the given one; a point inside is its own nearest.</summary>
    Float2 FindClosestPoint(Float2 point);

    /// <summary>
    /// Finds where a ray enters the shape. A ray that starts inside hits at time 0, with its reversed direction as
    /// the normal. A miss has a zero normal.
    /// </summary>
    bool Raycast(Ray2D ray, out float time, out Float2 surfaceNormal);
}
