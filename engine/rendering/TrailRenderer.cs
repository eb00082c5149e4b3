namespace Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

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
