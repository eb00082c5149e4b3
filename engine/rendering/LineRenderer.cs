namespace Vorn.Engine.Rendering;

using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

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
