namespace Vorn.Client.Tests.UI;

using System.Numerics;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// Where elements stand on the screen, in world units, and whether they are seen: for the layout tests that check
/// what stands over what.
/// </summary>
internal static class ScreenRects
{
    /// <summary>The lower-left and upper-right corners of the element's bounds on the screen, turned or not.</summary>
    public static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        var quad = Quad(rect);
        return (Vector2.Min(Vector2.Min(quad[0], quad[1]), Vector2.Min(quad[2], quad[3])),
            Vector2.Max(Vector2.Max(quad[0], quad[1]), Vector2.Max(quad[2], quad[3])));
    }

    /// <summary>The element's four corners on the screen, in order around it; a turned element stays turned.</summary>
    public static Vector2[] Quad(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return [.. corners.ToArray().Select(corner => new Vector2(corner.X, corner.Y))];
    }

    /// <summary>
    /// The four corners on the screen of the words a label shows, as its last layout placed them: from the first
    /// letter to the end of the widest line, from the lowest descender to the highest ascender.
    /// </summary>
    public static Vector2[] TextQuad(Label label)
    {
        var glyphs = label.Layout.Glyphs;
        if (glyphs.Count == 0)
        {
            return [];
        }

        var rect = label.RectTransform.Rect;
        float outline = label.OutlineWidth;
        float left = glyphs.Min(glyph => glyph.X);
        float right = glyphs.Max(glyph => glyph.X + glyph.Advance);
        float bottom = glyphs.Min(glyph => glyph.Baseline - (0.25f * glyph.Size));
        float top = glyphs.Max(glyph => glyph.Baseline + (0.8f * glyph.Size));
        var origin = new Vector2(rect.X + outline, rect.Y + outline);
        Vector2 World(float x, float y)
        {
            var point = label.Transform.TransformPoint(new Vector3(origin.X + x, origin.Y + y, 0));
            return new Vector2(point.X, point.Y);
        }

        return [World(left, bottom), World(left, top), World(right, top), World(right, bottom)];
    }

    /// <summary>Whether two convex outlines on the screen overlap: no edge of either separates them.</summary>
    public static bool Intersect(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        if (a.Count == 0 || b.Count == 0)
        {
            return false;
        }

        foreach (var outline in (IReadOnlyList<Vector2>[])[a, b])
        {
            for (int i = 0; i < outline.Count; i++)
            {
                var edge = outline[(i + 1) % outline.Count] - outline[i];
                var axis = new Vector2(-edge.Y, edge.X);
                if (axis.LengthSquared() < 1e-6f)
                {
                    continue;
                }

                var (aMin, aMax) = Project(a, axis);
                var (bMin, bMax) = Project(b, axis);
                if (aMax <= bMin || bMax <= aMin)
                {
                    return false;
                }
            }
        }

        return true;
    }

    public static bool Overlap(RectTransform a, RectTransform b) => Overlap(Corners(a), Corners(b));

    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Whether the element is on and no group above it has faded it out.</summary>
    public static bool Shown(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        for (Transform? at = rect; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<OpacityGroup>() is { Alpha: <= 0.01f })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether one of the two holds the other, or is it.</summary>
    public static bool Related(Transform panel, Transform? other) =>
        other is not null && (Holds(panel, other) || Holds(other, panel));

    public static Transform? FindByName(Transform root, string name) =>
        root.SceneObject.Name == name ? root : root.Children.Select(child => FindByName(child, name)).FirstOrDefault(found => found is not null);

    private static (float Min, float Max) Project(IReadOnlyList<Vector2> outline, Vector2 axis)
    {
        float min = float.MaxValue;
        float max = float.MinValue;
        foreach (var point in outline)
        {
            float at = Vector2.Dot(point, axis);
            min = MathF.Min(min, at);
            max = MathF.Max(max, at);
        }

        return (min, max);
    }

    private static bool Holds(Transform outer, Transform inner)
    {
        for (Transform? at = inner; at is not null; at = at.Parent)
        {
            if (at == outer)
            {
                return true;
            }
        }

        return false;
    }
}
