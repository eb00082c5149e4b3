/*
 * Turns control points, taken from nodes or from a fixed array, into a list of samples and answers
 * position and direction queries along it. Changes only set isDirty; SmoothPath does the rebuild,
 * from OnFrame or at the start of a ray query, and refreshes Length and the line renderer with it.
 * Queries then walk the samples in RayAt, which interpolates the position linearly and takes the
 * direction from the curve's derivative. Node movement arrives through each SplineNode's event,
 * which AddSplineNodeComponent subscribes and Clear removes.
 */
namespace Vorn.Client.BattleView.Effects;

using System.Numerics;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// A smooth path through node transforms, or through fixed points in world space: a uniform Catmull-Rom curve sampled
/// into a polyline, rebuilt only when a node moves, is added or the child count changes, and asked for the point and
/// direction at a distance or fraction of its length.
/// </summary>
public sealed class Spline : CachedBehaviour
{
    public int subdivisions = 4;

    /// <summary>
    /// When set, nodes are expected to be children of this transform: AddNode makes a child in
    /// place of a foreign transform, and OnFrame compares the child count with the node count.
    /// </summary>
    public bool useLocalNodes = true;

    public bool loop;

    public Color nodeColor = Color.White;

    public float nodeRadius = 1;

    public LineRenderer? lineRenderer;

    public List<Transform> nodes = [];

    [NonSerialized]
    private readonly List<Vector3> interpolatedValues = [];

    [NonSerialized]
    private bool isDirty = true;

    /// <summary>
    /// While this is set it takes precedence over nodes as the source of control points, and adding
    /// nodes throws.
    /// </summary>
    [NonSerialized]
    private Vector3[]? fixedPoints;

    public float Length { get; private set; }

    public Color NodeColor => nodeColor;

    public float NodeRadius => nodeRadius;

    public LineRenderer? LineRenderer => lineRenderer;

    public IReadOnlyList<Transform> Nodes => nodes;

    public IReadOnlyList<Vector3> Samples => interpolatedValues;

    public Transform? FirstNode => nodes.Count > 0 ? nodes[0] : null;

    public Transform? LastNode => nodes.Count > 0 ? nodes[^1] : null;

    public void SetDirty() => isDirty = true;

    /// <summary>
    /// Makes the path run through these points in world space, in place of any nodes, with
    /// <paramref name="samplesPerSegment"/> samples between two points.
    /// </summary>
    public void SetPoints(IReadOnlyList<Vector3> points, int samplesPerSegment = 16)
    {
        ArgumentNullException.ThrowIfNull(points);
        // Clear also drops fixedPoints, so it has to run before the new points are stored.
        Clear();
        fixedPoints = [.. points];
        // With no nodes listed, the child count check would otherwise mark the path dirty on every
        // frame that this object has children.
        useLocalNodes = false;
        subdivisions = samplesPerSegment;
        SetDirty();
    }

    /// <summary>The world position of a control point, the nearest one past either end; the spline's own without any.</summary>
    public Vector3 GetNodePosition(int index)
    {
        int count = ControlCount;
        return count == 0 ? Transform.Position : ControlPoint(Math.Clamp(index, 0, count - 1));
    }

    /// <summary>The point and direction at a fraction of the length, clamped to 0..1: 0 is the first point, 1 the last.</summary>
    public Ray GetRay(float normalizedTime)
    {
        // The rebuild comes first because both the samples and Length may be out of date.
        SmoothPath();
        if (interpolatedValues.Count == 0)
        {
            return new Ray(Transform.Position, Vector3.UnitZ);
        }

        // RayAt needs a segment with some length; a lone sample, or samples that all coincide,
        // give the first sample facing +Z.
        if (interpolatedValues.Count == 1 || Length <= 0)
        {
            return new Ray(interpolatedValues[0], Vector3.UnitZ);
        }

        return RayAt(Math.Clamp(normalizedTime, 0, 1) * Length);
    }

    public void AddNode(Vector3 location, bool smoothPath)
    {
        RefuseNodesOverPoints();
        var node = new SceneObject("Node" + nodes.Count);
        node.Transform.SetParent(Transform);
        // The location is in world space, so it is set after parenting to be the final word on
        // where the node stands.
        node.Transform.Position = location;
        AddSplineNodeComponent(node.Transform);
        nodes.Add(node.Transform);
        if (smoothPath)
        {
            SetDirty();
        }
    }

    public void AddNode(Transform? newNode, bool smoothPath)
    {
        if (newNode is null)
        {
            return;
        }

        RefuseNodesOverPoints();
        if (useLocalNodes && newNode.Parent != Transform)
        {
            // A transform that is not a child is not adopted: a new child node is created at its
            // current position, and later moves of the given transform have no effect on the path.
            AddNode(newNode.Position, smoothPath);
            return;
        }

        AddSplineNodeComponent(newNode);
        nodes.Add(newNode);
        if (smoothPath)
        {
            SetDirty();
        }
    }

    public void AddNodes(IReadOnlyList<Transform>? newNodes, bool smoothPath)
    {
        if (newNodes is null)
        {
            return;
        }

        foreach (var node in newNodes)
        {
            // Passing false leaves the path unmarked for each node, so the flag is set at most
            // once after the whole list. Null entries are skipped by AddNode.
            AddNode(node, false);
        }

        if (smoothPath)
        {
            SetDirty();
        }
    }

    public void AddNodes(IReadOnlyList<Vector3>? locations, bool smoothPath)
    {
        if (locations is null)
        {
            return;
        }

        foreach (var location in locations)
        {
            AddNode(location, false);
        }

        if (smoothPath)
        {
            SetDirty();
        }
    }

    /// <summary>The node's <see cref="SplineNode"/>, made when missing; each call subscribes <see cref="SetDirty"/> once more.</summary>
    public SplineNode AddSplineNodeComponent(Transform node)
    {
        // RootSpline is set only on a component created here; an existing one keeps the spline it
        // already had.
        var component = node.GetComponent<SplineNode>() ?? node.SceneObject.AddComponent<SplineNode>(n => n.RootSpline = this);
        component.OnChangePosition += SetDirty;
        return component;
    }

    public void Clear()
    {
        foreach (var node in nodes)
        {
            if (node is { IsDestroyed: false } && node.GetComponent<SplineNode>() is { } component)
            {
                // One handler is removed per list entry, matching the one added with it, so a node
                // listed twice is fully unsubscribed. The node objects themselves are left in the
                // scene.
                component.OnChangePosition -= SetDirty;
            }
        }

        nodes.Clear();
        fixedPoints = null;
        interpolatedValues.Clear();
        // With the samples empty this sets the line's position count to 0, so the old path stops
        // being drawn.
        UpdateLineRenderer();
    }

    /// <summary>Does nothing: the editor's refresh has no work at run time.</summary>
    public void EditorUpdate()
    {
    }

    /// <summary>The point and direction at a distance, or at a fraction of the length when <paramref name="normalizedTime"/>.</summary>
    public Ray GetRayAtPoint(float time, bool normalizedTime, bool normalizeRay = true)
    {
        SmoothPath();
        if (interpolatedValues.Count < 2)
        {
            // Unlike GetRay, too few samples give a ray with zero origin and zero direction.
            return default;
        }

        // The clamp keeps queries just inside the ends: on a length of 10, a normalized 1 becomes
        // 0.9999 and so a distance of 9.999.
        time = Math.Clamp(time, 0.0001f, normalizedTime ? 0.9999f : Length);
        return RayAt(normalizedTime ? time * Length : time);
    }

    protected override void OnFrame()
    {
        if (useLocalNodes && Transform.ChildCount != nodes.Count)
        {
            SetDirty();
        }

        SmoothPath();
    }

    /// <summary>
    /// Nodes can outlive the spline, so their events must let go of it.
    /// </summary>
    protected override void OnDestroyed() => Clear();

    private int ControlCount => fixedPoints?.Length ?? nodes.Count;

    private Vector3 ControlPoint(int index) => fixedPoints is { } points ? points[index] : nodes[index].Position;

    private void RefuseNodesOverPoints()
    {
        if (fixedPoints is not null)
        {
            throw new InvalidOperationException($"Spline {Name} runs through fixed points: clear it before adding nodes");
        }
    }

    /// <summary>The point and tangent at a distance along the sampled path, which has at least two samples.</summary>
    private Ray RayAt(float distance)
    {
        int j = 0;
        float u = 0;
        float a = 0;
        for (int i = 0; i + 1 < interpolatedValues.Count; i++)
        {
            float l = Vector3.Distance(interpolatedValues[i], interpolatedValues[i + 1]);
            // Segments of zero length are passed over, which avoids dividing by zero. For lengths
            // 2 and 3 and a distance of 4, the first ends at 2, the second reaches 5, so j is 1
            // and u is (4 - 2) / 3. The sum runs in the same order as in SmoothPath, so a distance
            // equal to Length still finds a segment.
            if (l > 0 && a + l >= distance)
            {
                j = i;
                u = (distance - a) / l;
                break;
            }

            a += l;
        }

        var origin = Vector3.Lerp(interpolatedValues[j], interpolatedValues[j + 1], u);
        return new Ray(origin, Tangent(interpolatedValues, j, u, loop));
    }

    private void SmoothPath()
    {
        if (!isDirty)
        {
            return;
        }

        isDirty = false;
        interpolatedValues.Clear();
        int n = ControlCount;
        if (subdivisions > 1)
        {
            if (n >= 2)
            {
                interpolatedValues.Add(ControlPoint(0));
                int last = n - 1;
                // A closed path has one more segment, from the last control point back to the
                // first. With 4 points and 4 subdivisions that makes 17 samples instead of 13.
                int segments = loop ? n : last;
                for (int i = 0; i < segments; i++)
                {
                    Indices(i, n, loop, out int previous, out int start, out int end, out int next);
                    var p0 = ControlPoint(previous);
                    var p1 = ControlPoint(start);
                    var p2 = ControlPoint(end);
                    var p3 = ControlPoint(next);
                    // Counting from 1 avoids repeating the point that ended the previous segment;
                    // the very first point was added before the loop.
                    for (int k = 1; k <= subdivisions; k++)
                    {
                        interpolatedValues.Add(Point(p0, p1, p2, p3, (float)k / subdivisions));
                    }
                }
            }
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                interpolatedValues.Add(ControlPoint(i));
            }

            // Repeating the first point closes the polyline, so Length includes the closing
            // stretch.
            if (loop && n >= 2)
            {
                interpolatedValues.Add(ControlPoint(0));
            }
        }

        float length = 0;
        for (int i = 0; i + 1 < interpolatedValues.Count; i++)
        {
            length += Vector3.Distance(interpolatedValues[i], interpolatedValues[i + 1]);
        }

        Length = length;
        UpdateLineRenderer();
    }

    private void UpdateLineRenderer()
    {
        if (lineRenderer is not { IsDestroyed: false } line)
        {
            return;
        }

        line.Loop = loop;
        // The count is set before the positions so that each index written below exists.
        line.PositionCount = interpolatedValues.Count;
        for (int i = 0; i < interpolatedValues.Count; i++)
        {
            line.SetPosition(i, interpolatedValues[i]);
        }
    }

    /// <summary>The four control indices of segment <paramref name="i"/>; clamped at the ends of an open path.</summary>
    private static void Indices(int i, int count, bool loop, out int previous, out int start, out int end, out int next)
    {
        // For 4 points, open segment 0 gives previous 0, start 0, end 1, next 2, and segment 2
        // gives 1, 2, 3, 3. Closed segment 3 wraps to 2, 3, 0, 1.
        int last = count - 1;
        start = i;
        end = i == last ? (loop ? 0 : i) : i + 1;
        next = end == last ? (loop ? 0 : end) : end + 1;
        previous = i == 0 ? (loop ? last : 0) : i - 1;
    }

    private static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // The weights sum to 1 for any t. At t = 0 only p1 counts and at t = 1 only p2, so the
        // curve passes through its control points, while p0 and p3 only shape the bend.
        float t2 = t * t;
        float t3 = t2 * t;
        return (p0 * ((-0.5f * t3) + t2 - (0.5f * t)))
            + (p1 * ((1.5f * t3) - (2.5f * t2) + 1))
            + (p2 * ((-1.5f * t3) + (2 * t2) + (0.5f * t)))
            + (p3 * ((0.5f * t3) - (0.5f * t2)));
    }

    private static Vector3 Tangent(List<Vector3> points, int j, float u, bool loop)
    {
        Indices(j, points.Count, loop, out int previous, out int start, out int end, out int next);
        // These weights are the derivatives of those in Point, applied to neighbouring samples
        // instead of control points. At u = 0 the result is half the step from previous to end;
        // its length does not matter, because Ray normalizes it.
        float u2 = u * u;
        return (points[previous] * ((-1.5f * u2) + (2 * u) - 0.5f))
            + (points[start] * ((4.5f * u2) - (5 * u)))
            + (points[end] * ((-4.5f * u2) + (4 * u) + 0.5f))
            + (points[next] * ((1.5f * u2) - u));
    }
}
