namespace Vorn.Engine.Rendering;

using System.Collections.Concurrent;

/// <summary>
/// A shader by name: the host compiles its program from the game's shader files, one variant per set of keywords.
/// Tags, such as "RenderType", let a camera's replacement shader choose what to draw an object with.
/// </summary>
public sealed class Shader
{
    private static readonly ConcurrentDictionary<string, int> PropertyIds = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> PropertyNames = new();
    private static int nextPropertyId;

    public Shader(string name, RenderState? state = null, int renderQueue = RenderQueues.Geometry, IReadOnlyDictionary<string, string>? tags = null, int passCount = 1,
        bool keepsToGeometry = false)
    {
        if (passCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(passCount), passCount, "[Shader] A shader has at least one pass.");
        }
        PassCount = passCount;
        Name = name;
        State = state ?? new RenderState();
        RenderQueue = renderQueue;
        Tags = tags ?? new Dictionary<string, string>();
        KeepsToGeometry = keepsToGeometry;
    }

    public string Name { get; }

    public RenderState State { get; }

    /// <summary>Where materials of this shader draw by default: <see cref="RenderQueues"/>.</summary>
    public int RenderQueue { get; }

    public IReadOnlyDictionary<string, string> Tags { get; }

    /// <summary>
    /// Whether the program places every vertex by the item's matrices alone, so that what it draws lies inside the
    /// item's geometry as they place it; a host can then redraw only where such an item changed.
    /// </summary>
    public bool KeepsToGeometry { get; }

    /// <summary>How many passes the program has; a blit can run one of them.</summary>
    public int PassCount { get; }

    /// <summary>A tag's value, or "" when the shader has no such tag.</summary>
    public string GetTag(string tag)
    {
        return Tags.TryGetValue(tag, out var value) ? value : "";
    }

    /// <summary>A number for a property name, the same for the whole process; look it up once and keep it.</summary>
    public static int PropertyToId(string name)
    {
        return PropertyIds.GetOrAdd(name, n =>
        {
            int id = Interlocked.Increment(ref nextPropertyId);
            PropertyNames[id] = n;
            return id;
        });
    }

    public static string PropertyName(int id)
    {
        return PropertyNames.TryGetValue(id, out var name) ? name : "";
    }

    public override string ToString()
    {
        return Name;
    }
}
