namespace Vorn.Client.UI.Layout;

using System.Numerics;
using Vorn.Engine.Maths;

/// <summary>
/// Finds where a box that would stand over other labels can go instead: the shortest move, sideways, up or down or
/// both, that leaves it clear of each of them and inside its bounds.
/// </summary>
public static class ClearPlacement
{
    /// <summary>
    /// The offset to add to <paramref name="box"/> so that it overlaps none of <paramref name="obstacles"/>, keeps
    /// <paramref name="gap"/> from each and stays within <paramref name="bounds"/>: zero where it already does, and
    /// zero too where no such place exists, since a box moved anywhere would be as covered as where it stood.
    /// </summary>
    public static Vector2 Offset(Rect box, IReadOnlyList<Rect> obstacles, Rect bounds, float gap)
    {
        ArgumentNullException.ThrowIfNull(obstacles);
        if (Fits(box, obstacles, bounds, gap))
        {
            return Vector2.Zero;
        }

        // Every shortest move ends with the box just beside an obstacle, or at an edge of the bounds, on each axis.
        List<float> xs = [0, bounds.X - box.X, bounds.XMax - box.XMax];
        List<float> ys = [0, bounds.Y - box.Y, bounds.YMax - box.YMax];
        foreach (var obstacle in obstacles)
        {
            xs.Add(obstacle.XMax + gap - box.X);
            xs.Add(obstacle.X - gap - box.XMax);
            ys.Add(obstacle.YMax + gap - box.Y);
            ys.Add(obstacle.Y - gap - box.YMax);
        }

        Vector2? best = null;
        foreach (float x in xs)
        {
            foreach (float y in ys)
            {
                var offset = new Vector2(x, y);
                if ((best is null || offset.LengthSquared() < best.Value.LengthSquared())
                    && Fits(new Rect(box.X + x, box.Y + y, box.Width, box.Height), obstacles, bounds, gap))
                {
                    best = offset;
                }
            }
        }

        return best ?? Vector2.Zero;
    }

    private static bool Fits(Rect box, IReadOnlyList<Rect> obstacles, Rect bounds, float gap)
    {
        const float tolerance = 0.01f;
        if (box.X < bounds.X - tolerance || box.XMax > bounds.XMax + tolerance || box.Y < bounds.Y - tolerance || box.YMax > bounds.YMax + tolerance)
        {
            return false;
        }

        // A box that keeps the gap exactly is clear: the tolerance lets the moves computed above count as such.
        var widened = new Rect(box.X - gap + tolerance, box.Y - gap + tolerance, box.Width + (2 * gap) - (2 * tolerance), box.Height + (2 * gap) - (2 * tolerance));
        foreach (var obstacle in obstacles)
        {
            if (widened.Overlaps(obstacle))
            {
                return false;
            }
        }

        return true;
    }
}
