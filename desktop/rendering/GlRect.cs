/*
 * Edge arithmetic on pixel boxes, with X + Width and Y + Height exclusive, which the renderer uses
 * to confine a redraw to its changed part.
 */
namespace Vorn.Desktop.Rendering;

/// <summary>A rectangle of OpenGL's pixels, origin at the bottom left.</summary>
internal readonly record struct GlRect(int X, int Y, int Width, int Height)
{
    public GlRect Union(GlRect other)
    {
        int left = Math.Min(X, other.X);
        int bottom = Math.Min(Y, other.Y);
        return new GlRect(left, bottom, Math.Max(X + Width, other.X + other.Width) - left,
            Math.Max(Y + Height, other.Y + other.Height) - bottom);
    }

    /// <summary>
    /// Strict comparisons keep boxes that only touch apart: 0..4 and 4..8 share no pixel.
    /// </summary>
    public bool Overlaps(GlRect other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    public GlRect Intersect(GlRect other)
    {
        int left = Math.Max(X, other.X);
        int bottom = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width);
        int top = Math.Min(Y + Height, other.Y + other.Height);
        // Disjoint spans 0..4 and 6..8 give 4 - 6 = -2, raised to 0 because OpenGL rejects a
        // negative scissor size.
        return new GlRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }
}
