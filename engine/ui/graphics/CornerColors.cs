namespace Vorn.Engine.UI.Graphics;

using Vorn.Engine.Maths;

using Vorn.Engine.UI;

/// <summary>Four colours at the corners of a rectangle, blended across it; they multiply a graphic's tint.</summary>
public readonly record struct CornerColors(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    /// <summary>From one colour at the top to another at the bottom.</summary>
    public static CornerColors Vertical(Color top, Color bottom) => new(top, top, bottom, bottom);

    /// <summary>Whether both are none, or both have the same four colours; compared colour by colour.</summary>
    public static bool Same(CornerColors? a, CornerColors? b)
    {
        if (a is not { } x || b is not { } y)
        {
            return a.HasValue == b.HasValue;
        }

        return x.TopLeft == y.TopLeft && x.TopRight == y.TopRight && x.BottomLeft == y.BottomLeft
            && x.BottomRight == y.BottomRight;
    }

    /// <summary>The blend at a point given as fractions of the rectangle, 0 to 1 across and up.</summary>
    public Color At(float u, float v)
    {
        u = Math.Clamp(u, 0, 1);
        v = Math.Clamp(v, 0, 1);
        Color top = Color.Lerp(TopLeft, TopRight, u);
        Color bottom = Color.Lerp(BottomLeft, BottomRight, u);
        return Color.Lerp(bottom, top, v);
    }

    /// <summary>Multiplies each vertex of the mesh by the blend at its place in <paramref name="bounds"/>.</summary>
    public void Apply(UiMesh mesh, Rect bounds)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Span<UiVertex> vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            float u = bounds.Width > 0 ? (vertices[i].Position.X - bounds.X) / bounds.Width : 0;
            float v = bounds.Height > 0 ? (vertices[i].Position.Y - bounds.Y) / bounds.Height : 0;
            vertices[i].Color *= At(u, v);
        }
    }
}
