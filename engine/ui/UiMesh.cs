namespace Vorn.Engine.UI;

using Vorn.Engine.Maths;

/// <summary>
/// The quads a graphic draws, four vertices each in the order bottom-left, top-left, top-right, bottom-right.
/// A graphic fills it when it rebuilds; mesh modifiers may then rewrite the vertices. Quads added before any
/// <see cref="BeginSection"/> draw with the graphic's own texture. Kept and refilled.
/// </summary>
public sealed class UiMesh
{
    private readonly List<UiMeshSection> sections = [];
    private UiVertex[] vertices = new UiVertex[16];

    public int VertexCount { get; private set; }

    public int QuadCount => VertexCount / 4;

    public Span<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    /// <summary>The sections, in drawing order; empty when all quads use the graphic's own texture.</summary>
    public IReadOnlyList<UiMeshSection> Sections => sections;

    public void Clear()
    {
        VertexCount = 0;
        sections.Clear();
    }

    /// <summary>Makes room for <paramref name="quads"/> quads, so that filling that many allocates nothing.</summary>
    public void Reserve(int quads)
    {
        if (quads * 4 > vertices.Length)
        {
            Array.Resize(ref vertices, quads * 4);
        }
    }

    /// <summary>Makes the quads added from now on draw with <paramref name="texture"/>.</summary>
    public void BeginSection(Texture? texture, bool glyphs)
    {
        if (sections.Count > 0 && sections[^1].QuadCount == 0)
        {
            sections.RemoveAt(sections.Count - 1);
        }

        sections.Add(new UiMeshSection(texture, glyphs, QuadCount, 0));
    }

    public void AddQuad(UiVertex bottomLeft, UiVertex topLeft, UiVertex topRight, UiVertex bottomRight)
    {
        if (VertexCount + 4 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[VertexCount] = bottomLeft;
        vertices[VertexCount + 1] = topLeft;
        vertices[VertexCount + 2] = topRight;
        vertices[VertexCount + 3] = bottomRight;
        VertexCount += 4;
        if (sections.Count > 0)
        {
            sections[^1] = sections[^1] with { QuadCount = sections[^1].QuadCount + 1 };
        }
    }

    /// <summary>Adds an axis-aligned quad with a rectangle of texture and one colour.</summary>
    public void AddRect(Rect position, Rect uv, Color color)
    {
        if (position.Width <= 0 || position.Height <= 0)
        {
            return;
        }

        AddQuad(new UiVertex(position.Min, uv.Min, color),
            new UiVertex(new Vector2(position.X, position.YMax), new Vector2(uv.X, uv.YMax), color),
            new UiVertex(position.Max, uv.Max, color),
            new UiVertex(new Vector2(position.XMax, position.Y), new Vector2(uv.XMax, uv.Y), color));
    }
}
