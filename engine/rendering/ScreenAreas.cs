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
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y,
                (corner & 4) == 0 ? min.Z : max.Z);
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
