namespace Ostrel.ECS.Math.Shapes;

using Ostrel.ECS.Math;

/// <summary>The times at which a ray enters and leaves the space between two opposite faces of a box.</summary>
/// <param name="NormalSign">1 when the ray enters through the upper face, -1 through the lower.</param>
internal readonly record struct Slab(float Enter, float Exit, float NormalSign)
{
    /// <summary>The factor that turns a distance on one axis into a time on the ray.</summary>
    public static float Reciprocal(float direction) => direction == 0f ? float.PositiveInfinity : 1f / direction;

    public static Slab Between(float min, float max, float origin, float directionFrac)
    {
        float atMin = (min - origin) * directionFrac;
        float atMax = (max - origin) * directionFrac;

        // A ray that runs within the plane of a face gives 0 × ∞. It never leaves the slab, so the other axes decide.
        if (float.IsInfinity(directionFrac) && (origin == min || origin == max))
        {
            return new Slab(float.NegativeInfinity, float.PositiveInfinity, -1f);
        }

        return atMax < atMin ? new Slab(atMax, atMin, 1f) : new Slab(atMin, atMax, -1f);
    }

    /// <summary>
    /// Finds when the ray is first within the slabs of all axes, and writes the normal of the face entered, one
    /// component for each axis. At an edge the earlier axis wins. A miss reports the earliest exit as its time.
    /// </summary>
    public static bool Raycast(ReadOnlySpan<Slab> axes, out float time, Span<float> normal)
    {
        int lastEntered = 0;
        float exit = axes[0].Exit;
        for (int axis = 1; axis < axes.Length; axis++)
        {
            exit = FloatUtils.Min(exit, axes[axis].Exit);
            if (axes[axis].Enter > axes[lastEntered].Enter)
            {
                lastEntered = axis;
            }
        }

        normal.Clear();
        if (exit < 0f || axes[lastEntered].Enter > exit)
        {
            time = exit;
            return false;
        }

        time = axes[lastEntered].Enter;
        normal[lastEntered] = axes[lastEntered].NormalSign;
        return true;
    }
}
