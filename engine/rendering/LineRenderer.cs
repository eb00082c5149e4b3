namespace Vorn.Engine.Rendering;

using Vorn.Engine.Mathematics;

using Vorn.Engine.Scene;

/// <summary>Which way a line's ribbon faces.</summary>
public enum LineAlignment
{
    /// <summary>Toward the camera.</summary>
    View,

    /// <summary>Along the object's own z axis, as lying flat in its xy plane.</summary>
    TransformZ,
}

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole length.</summary>
    Stretch,

    /// <summary>Once per world unit.</summary>
    Tile,
}

/// <summary>
/// Draws a ribbon through a list of points, in world space or the object's space, with a width curve and a colour
/// gradient along its length. Writing the ribbon allocates nothing once its buffers are grown.
/// </summary>
public class LineRenderer : Renderer
{
    [NonSerialized]
    private protected readonly List<Vector3> points = [];

    [NonSerialized]
    private readonly List<Vector3> worldPoints = [];

    [NonSerialized]
    private readonly List<float> distances = [];

    [NonSerialized]
    private Gradient? ownColors;

    /// <summary>Whether the points are in world space (else in the object's space).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float WidthMultiplier { get; set; } = 1;

    /// <summary>Width along the line, from 0 (first point) to 1 (last).</summary>
    public AnimationCurve WidthCurve { get; set; } = AnimationCurve.Constant(0, 1, 1);

    /// <summary>Colour along the line, from 0 (first point) to 1 (last).</summary>
    public Gradient ColorGradient { get; set; } = new();

    public LineAlignment Alignment { get; set; } = LineAlignment.View;

    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    public int PositionCount
    {
        get => points.Count;
        set
        {
            while (points.Count > value)
            {
                points.RemoveAt(points.Count - 1);
            }
            while (points.Count < value)
            {
                points.Add(Vector3.Zero);
            }
        }
    }

    /// <summary>Sets the start and end colours of a two-key gradient.</summary>
    public void SetColors(Color start, Color end)
    {
        // The gradient made here the first time is refilled after: a pooled effect is coloured on every showing.
        if (ownColors is not null && ReferenceEquals(ColorGradient, ownColors))
        {
            ownColors.SetBetween(start, end);
            return;
        }

        ownColors = Gradient.Between(start, end);
        ColorGradient = ownColors;
    }

    /// <summary>The colour at the start; setting it makes the gradient a two-key one from it to the end colour.</summary>
    public Color StartColor
    {
        get => ColorGradient.Evaluate(0);
        set => SetColors(value, EndColor);
    }

    /// <summary>The colour at the end; setting it makes the gradient a two-key one from the start colour to it.</summary>
    public Color EndColor
    {
        get => ColorGradient.Evaluate(1);
        set => SetColors(StartColor, value);
    }

    /// <summary>The width at the start; setting it makes the width a straight run to the end width.</summary>
    public float StartWidth
    {
        get => WidthCurve.Evaluate(0) * WidthMultiplier;
        set => SetWidths(value, EndWidth);
    }

    /// <summary>The width at the end; setting it makes the width a straight run from the start width.</summary>
    public float EndWidth
    {
        get => WidthCurve.Evaluate(1) * WidthMultiplier;
        set => SetWidths(StartWidth, value);
    }

    private void SetWidths(float start, float end)
    {
        WidthMultiplier = 1;
        WidthCurve = AnimationCurve.Linear(0, start, 1, end);
    }

    public Vector3 GetPosition(int index)
    {
        return points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        points[index] = position;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions)
        {
            points.Add(p);
        }
    }

    public override Vector3 SortPosition => points.Count == 0 ? Transform.Position : UseWorldSpace ? points[0] : Transform.TransformPoint(points[0]);

    protected internal override void Render(RenderContext context)
    {
        WriteRibbon(context, points, UseWorldSpace);
    }

    /// <summary>Grows the buffers once for a ribbon of <paramref name="count"/> points, closing point included.</summary>
    private protected void ReserveRibbon(int count)
    {
        points.EnsureCapacity(count);
        worldPoints.EnsureCapacity(count + 1);
        distances.EnsureCapacity(count + 1);
    }

    /// <summary>Writes a ribbon through <paramref name="path"/> (oldest or first point first) into the pass.</summary>
    private protected void WriteRibbon(RenderContext context, List<Vector3> path, bool worldSpace)
    {
        var material = SharedMaterial;
        int count = path.Count;
        if (material is null || count < 2)
        {
            return;
        }
        worldPoints.Clear();
        distances.Clear();
        var toWorld = Transform.LocalToWorldMatrix;
        float total = 0;
        for (int i = 0; i < count; i++)
        {
            var p = worldSpace ? path[i] : Vector3.Transform(path[i], toWorld);
            if (i > 0)
            {
                total += Vector3.Distance(worldPoints[i - 1], p);
            }
            worldPoints.Add(p);
            distances.Add(total);
        }
        if (Loop)
        {
            worldPoints.Add(worldPoints[0]);
            total += Vector3.Distance(worldPoints[count - 1], worldPoints[0]);
            distances.Add(total);
            count++;
        }
        var camera = context.Camera;
        var cameraPosition = camera?.Transform.Position ?? Vector3.Zero;
        var cameraForward = camera?.Transform.Forward ?? Vector3.UnitZ;
        bool perspective = camera is { Orthographic: false };
        var planeNormal = Transform.Forward;
        int first = context.BeginGeometry(DrawKind.Geometry, material, material.MainTex, null, Matrix4x4.Identity, count * 2);
        if (first < 0)
        {
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var p = worldPoints[i];
            var tangent = EngineMath.Normalize(worldPoints[Math.Min(i + 1, count - 1)] - worldPoints[Math.Max(i - 1, 0)]);
            var facing = Alignment == LineAlignment.TransformZ ? planeNormal : perspective ? EngineMath.Normalize(p - cameraPosition) : cameraForward;
            var side = EngineMath.Normalize(Vector3.Cross(tangent, facing));
            float along = total > 0 ? distances[i] / total : (float)i / (count - 1);
            float half = WidthCurve.Evaluate(along) * WidthMultiplier * 0.5f;
            var color = ColorGradient.Evaluate(along);
            float u = TextureMode == LineTextureMode.Tile ? distances[i] : along;
            context.AddVertex(new RenderVertex(p - (side * half), new Vector2(u, 0), color));
            context.AddVertex(new RenderVertex(p + (side * half), new Vector2(u, 1), color));
        }
        for (int i = 0; i + 1 < count; i++)
        {
            int a = first + (2 * i);
            context.AddTriangle(a, a + 1, a + 2);
            context.AddTriangle(a + 1, a + 3, a + 2);
        }
    }
}

/// <summary>
/// Leaves a ribbon behind its moving object: a point is added when the object has moved at least
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Lifetime"/> seconds (scaled) leave the tail.
/// The gradient and width run from the head (0) to the tail (1).
/// </summary>
public sealed class TrailRenderer : LineRenderer
{
    // The points a trail is given room for when it first emits: one a frame at sixty frames a second over its
    // lifetime, so that a trail in flight does not grow its buffers frame after frame; a longer one grows on.
    private const float FramesPerSecond = 60;
    private const int MostReservedPoints = 256;

    [NonSerialized]
    private readonly List<float> births = [];

    [NonSerialized]
    private readonly List<Vector3> ribbon = [];

    /// <summary>How long a point lives, in seconds.</summary>
    public float Lifetime { get; set; } = 5;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Whether new points are added; the existing ones keep fading when off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Whether the renderer destroys its object once the trail is empty and not emitting.</summary>
    public bool Autodestruct { get; set; }

    /// <summary>The points of the trail, oldest first.</summary>
    public int TrailPointCount => points.Count;

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        points.Clear();
        births.Clear();
    }

    /// <summary>Adds a point at a world position now, as if the object had passed there.</summary>
    public void AddPosition(Vector3 position)
    {
        Reserve();
        points.Add(position);
        births.Add(Time.Time);
    }

    // A trail kept switched off for later, as a projectile waiting in a pool, is enabled once when it is made: its
    // room is given then rather than in the frame of its first flight.
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Reserve();
    }

    private void Reserve()
    {
        if (points.Capacity == 0)
        {
            float frames = Lifetime * FramesPerSecond;
            int room = frames > 0 ? (int)MathF.Min(MostReservedPoints, MathF.Ceiling(frames) + 2) : 2;
            ReserveRibbon(room);
            births.EnsureCapacity(room);
            ribbon.EnsureCapacity(room + 1);
        }
    }

    protected internal override void OnLateFrame()
    {
        float now = Time.Time;
        int expired = 0;
        while (expired < births.Count && now - births[expired] > Lifetime)
        {
            expired++;
        }
        if (expired > 0)
        {
            points.RemoveRange(0, expired);
            births.RemoveRange(0, expired);
        }
        var position = Transform.Position;
        if (Emitting && (points.Count == 0 || Vector3.DistanceSquared(points[^1], position) >= MinVertexDistance * MinVertexDistance))
        {
            AddPosition(position);
        }
        if (Autodestruct && !Emitting && points.Count == 0)
        {
            Destroy(SceneObject);
        }
    }

    public override Vector3 SortPosition => Transform.Position;

    protected internal override void Render(RenderContext context)
    {
        // Head first, so that 0 on the curves is the object's end of the trail.
        ribbon.Clear();
        if (Emitting)
        {
            ribbon.Add(Transform.Position);
        }
        for (int i = points.Count - 1; i >= 0; i--)
        {
            if (ribbon.Count == 0 || ribbon[^1] != points[i])
            {
                ribbon.Add(points[i]);
            }
        }
        WriteRibbon(context, ribbon, true);
    }
}
