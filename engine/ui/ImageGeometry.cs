namespace Vorn.Engine.UI;

using Vorn.Engine.Maths;

/// <summary>The quads of the image kinds: stretched, nine-sliced and filled.</summary>
public static class ImageGeometry
{
    /// <summary>
    /// Nine-slice: corners keep their size, edges stretch along one axis, the centre along both. Borders are
    /// (left, bottom, right, top), in the rectangle's units and in texture coordinates; a rectangle smaller than
    /// its borders shrinks them in proportion.
    /// </summary>
    public static void Sliced(UiMesh mesh, Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, Color color,
        bool fillCenter = true)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        float sx = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1;
        float sy = border.Y + border.W > rect.Height && border.Y + border.W > 0
            ? rect.Height / (border.Y + border.W)
            : 1;
        Span<float> xs = [rect.X, rect.X + (border.X * sx), rect.XMax - (border.Z * sx), rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + (border.Y * sy), rect.YMax - (border.W * sy), rect.YMax];
        Span<float> us = [uv.X, uv.X + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        Span<float> vs = [uv.Y, uv.Y + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1)
                {
                    continue;
                }

                mesh.AddRect(new Rect(xs[x], ys[y], xs[x + 1] - xs[x], ys[y + 1] - ys[y]),
                    new Rect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y]), color);
            }
        }
    }

    /// <summary>The part of the image that <paramref name="amount"/> (0 to 1) of it shows.</summary>
    public static void Filled(UiMesh mesh, Rect rect, Rect uv, Color color, FillMethod method, int origin,
        float amount)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                float w = rect.Width * amount;
                float uw = uv.Width * amount;
                mesh.AddRect(origin == 1 ? rect with { X = rect.XMax - w, Width = w } : rect with { Width = w },
                    origin == 1 ? uv with { X = uv.XMax - uw, Width = uw } : uv with { Width = uw }, color);
                break;
            case FillMethod.Vertical:
                float h = rect.Height * amount;
                float uh = uv.Height * amount;
                mesh.AddRect(origin == 1 ? rect with { Y = rect.YMax - h, Height = h } : rect with { Height = h },
                    origin == 1 ? uv with { Y = uv.YMax - uh, Height = uh } : uv with { Height = uh }, color);
                break;
            default:
                Radial(mesh, rect, uv, color, origin, amount);
                break;
        }
    }

    private static void Radial(UiMesh mesh, Rect rect, Rect uv, Color color, int origin, float amount)
    {
        // Angles are measured clockwise from straight down, in turns; each quarter of the circle is one quad.
        float start = (origin & 3) * 0.25f;
        float remaining = amount;
        for (int quarter = 0; quarter < 4 && remaining > 0; quarter++)
        {
            float a0 = start + (quarter * 0.25f);
            float part = Math.Min(0.25f, remaining);
            remaining -= part;
            Vector2 p0 = Vector2.Zero;
            Vector2 p1 = OnSquare(a0);
            Vector2 p3 = OnSquare(a0 + part);
            // The quarter's outer corner lies at its middle angle; cover it once the fill passes it.
            Vector2 p2 = part > 0.125f ? OnSquare(a0 + 0.125f) : (p1 + p3) / 2;
            if (part <= 0.125f)
            {
                p2 = p3;
            }

            mesh.AddQuad(Vertex(p0), Vertex(p1), Vertex(p2), Vertex(p3));
        }

        UiVertex Vertex(Vector2 unit)
        {
            var t = (unit + Vector2.One) / 2;
            return new UiVertex(new Vector2(rect.X + (t.X * rect.Width), rect.Y + (t.Y * rect.Height)),
                new Vector2(uv.X + (t.X * uv.Width), uv.Y + (t.Y * uv.Height)), color);
        }
    }

    /// <summary>Where a ray from the centre at the angle (turns clockwise from down) meets the square [-1, 1]².</summary>
    private static Vector2 OnSquare(float turns)
    {
        float angle = turns * MathF.Tau;
        var direction = new Vector2(-MathF.Sin(angle), -MathF.Cos(angle));
        float scale = 1 / Math.Max(Math.Abs(direction.X), Math.Abs(direction.Y));
        direction *= scale;
        // Snap what rounding leaves next to the square's corners and edge middles.
        return new Vector2(MathF.Round(direction.X * 1e4f) / 1e4f, MathF.Round(direction.Y * 1e4f) / 1e4f);
    }
}
