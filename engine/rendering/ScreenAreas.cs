namespace Vorn.Engine.Rendering;

using Vorn.Engine.Maths;

/// <summary>
/// Where on the screen a draw item can leave pixels: its geometry's corners carried through its matrix and the pass's
/// view and projection, in the part of the screen that the pass draws into (0..1 of the canvas, y up). What cannot be
/// bounded that way, geometry reaching behind the camera or a shader that places vertices by itself, gets the pass's
/// whole part.
/// </summary>
internal static class ScreenAreas
{
    /// <summary>The area of what draws nothing. A rectangle of no width is a real area: a line still shows.</summary>
    public static readonly Rect Nothing = new(0, 0, -1, -1);

    // Closer to the camera's plane than this, a point's projection is too unstable to bound anything.
    private const float NearestW = 1e-5f;

    /// <summary>Whether the area is <see cref="Nothing"/>.</summary>
    public static bool IsNothing(Rect area) => area.Width < 0;

    /// <summary>The smallest rectangle holding both areas.</summary>
    public static Rect Union(Rect a, Rect b) =>
        IsNothing(a) ? b : IsNothing(b) ? a : Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>The area of a mesh whose local bounds are <paramref name="bounds"/>.</summary>
    public static Rect OfMesh(Bounds bounds, in Matrix4x4 toClip, Rect viewport)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var area = Box.Empty;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = Corner(min, max, corner);
            if (!area.Add(point, in toClip))
            {
                return viewport;
            }
        }

        return area.In(viewport);
    }

    /// <summary>The area of immediate geometry: the vertices that <paramref name="indices"/> names.</summary>
    public static Rect OfGeometry(ReadOnlySpan<RenderVertex> vertices, ReadOnlySpan<int> indices, in Matrix4x4 toClip,
        Rect viewport)
    {
        var area = Box.Empty;
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length || !area.Add(vertices[index].Position, in toClip))
            {
                return viewport;
            }
        }

        return area.In(viewport);
    }

    /// <summary>
    /// The nearest depth of a box, <paramref name="bounds"/> carried by <paramref name="toClip"/>, in normalised device
    /// coordinates; negative infinity where a corner lies where a projection bounds nothing.
    /// </summary>
    public static float NearestDepth(Bounds bounds, in Matrix4x4 toClip)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        float nearest = float.PositiveInfinity;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = Corner(min, max, corner);
            var clip = Vector4.Transform(new Vector4(point, 1), toClip);
            if (!(clip.W >= NearestW) || !float.IsFinite(clip.Z))
            {
                return float.NegativeInfinity;
            }

            nearest = MathF.Min(nearest, clip.Z / clip.W);
        }

        return nearest;
    }

    /// <summary>The local bounds of the vertices that <paramref name="indices"/> names; false where one is out of range.</summary>
    public static bool TryBound(ReadOnlySpan<RenderVertex> vertices, ReadOnlySpan<int> indices, out Bounds bounds)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                bounds = default;
                return false;
            }

            min = Vector3.Min(min, vertices[index].Position);
            max = Vector3.Max(max, vertices[index].Position);
        }

        bounds = Bounds.FromMinMax(min, max);
        return indices.Length > 0;
    }

    /// <summary>
    /// The area of the part of a box that lies inside every plane: the box is <paramref name="bounds"/> placed by
    /// <paramref name="world"/>, and a point p of world space is inside a plane where its dot product with (p, 1) is
    /// not negative. Nothing where no part of the box is.
    /// </summary>
    public static Rect OfBoxWithin(Bounds bounds, in Matrix4x4 world, in Matrix4x4 viewProjection, Rect viewport,
        ReadOnlySpan<Vector4> planes)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int corner = 0; corner < 8; corner++)
        {
            corners[corner] = Vector3.Transform(Corner(min, max, corner), world);
        }

        // A box wholly outside one plane holds nothing inside them all.
        foreach (var plane in planes)
        {
            bool outside = true;
            for (int corner = 0; corner < 8 && outside; corner++)
            {
                outside = Vector4.Dot(plane, new Vector4(corners[corner], 1)) < 0;
            }

            if (outside)
            {
                return Nothing;
            }
        }

        // The planes cut each face in turn; every corner of the cut box lies on a cut face, and each plane adds at
        // most one corner to a face.
        int most = 4 + planes.Length;
        Span<Vector3> face = stackalloc Vector3[most];
        Span<Vector3> cut = stackalloc Vector3[most];
        var area = Box.Empty;
        var faces = BoxFaces;
        for (int f = 0; f < faces.Length; f += 4)
        {
            int count = 4;
            for (int c = 0; c < 4; c++)
            {
                face[c] = corners[faces[f + c]];
            }

            for (int p = 0; p < planes.Length && count > 0; p++)
            {
                count = Cut(face[..count], planes[p], cut);
                cut[..count].CopyTo(face);
            }

            for (int c = 0; c < count; c++)
            {
                if (!area.Add(face[c], in viewProjection))
                {
                    return viewport;
                }
            }
        }

        return area.In(viewport);
    }

    // A corner of the box from min to max, its bits telling which of the two it takes along x, y and z.
    private static Vector3 Corner(Vector3 min, Vector3 max, int corner) =>
        new((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);

    // The corners of each of a box's six faces in order around it, a corner's bits telling its x, y and z.
    private static ReadOnlySpan<byte> BoxFaces => [0, 2, 6, 4, 1, 3, 7, 5, 0, 1, 5, 4, 2, 3, 7, 6, 0, 1, 3, 2, 4, 5, 7, 6];

    // The part of a convex polygon inside a plane, into kept; how many corners it has.
    private static int Cut(ReadOnlySpan<Vector3> polygon, Vector4 plane, Span<Vector3> kept)
    {
        int count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float da = Vector4.Dot(plane, new Vector4(a, 1));
            float db = Vector4.Dot(plane, new Vector4(b, 1));
            if (da >= 0)
            {
                kept[count++] = a;
            }

            if ((da >= 0) != (db >= 0))
            {
                kept[count++] = a + ((b - a) * (da / (da - db)));
            }
        }

        return count;
    }

    /// <summary>A rectangle grown from nothing by projected points, in normalised device coordinates.</summary>
    private struct Box
    {
        public static Box Empty => new() { Min = new Vector2(float.MaxValue), Max = new Vector2(float.MinValue) };

        public Vector2 Min;
        public Vector2 Max;

        /// <summary>Takes in a point; false when it lies where a projection bounds nothing.</summary>
        public bool Add(Vector3 point, in Matrix4x4 toClip)
        {
            var clip = Vector4.Transform(new Vector4(point, 1), toClip);
            if (!(clip.W >= NearestW) || !float.IsFinite(clip.X) || !float.IsFinite(clip.Y))
            {
                return false;
            }

            var device = new Vector2(clip.X, clip.Y) / clip.W;
            Min = Vector2.Min(Min, device);
            Max = Vector2.Max(Max, device);
            return true;
        }

        /// <summary>The box in the viewport's part of the screen, cut to it; nothing when the box holds no point.</summary>
        public readonly Rect In(Rect viewport)
        {
            if (Min.X > Max.X)
            {
                return Nothing;
            }

            var low = viewport.Min + ((Vector2.Clamp(Min, -Vector2.One, Vector2.One) + Vector2.One) * 0.5f * viewport.Size);
            var high = viewport.Min + ((Vector2.Clamp(Max, -Vector2.One, Vector2.One) + Vector2.One) * 0.5f * viewport.Size);
            return Rect.FromMinMax(low, high);
        }
    }
}
