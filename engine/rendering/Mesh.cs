namespace Vorn.Engine.Rendering;

using Vorn.Engine.Maths;

/// <summary>
/// Vertices and triangles. Triangles are wound clockwise seen from their front. A dynamic mesh is rewritten often
/// and keeps its arrays, so rewriting it with no more vertices than before allocates nothing.
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] indices = [];
    private int vertexCount;
    private int indexCount;
    private bool hasNormals;
    private bool hasUvs;
    private bool hasColors;
    private Bounds[] parts = [];
    private int partsVersion;
    private Bounds bounds;

    public Mesh(string name = "Mesh")
        : base(name)
    {
    }

    /// <summary>Whether the host should expect frequent changes.</summary>
    public bool IsDynamic { get; set; }

    public MeshTopology Topology { get; set; } = MeshTopology.Triangles;

    public int VertexCount => vertexCount;

    public int IndexCount => indexCount;

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, vertexCount);

    /// <summary>Normals, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector3> Normals => hasNormals ? normals.AsSpan(0, vertexCount) : [];

    /// <summary>Texture coordinates, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uvs => hasUvs ? uvs.AsSpan(0, vertexCount) : [];

    /// <summary>Vertex colours, or empty when the mesh has none (white).</summary>
    public ReadOnlySpan<Color> Colors => hasColors ? colors.AsSpan(0, vertexCount) : [];

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);

    public Bounds Bounds { get => bounds; private set => bounds = value; }

    /// <summary>
    /// The bounds of the triangles in parts of the mesh, each part the triangles whose centres fall into one cell of a
    /// grid over <see cref="Bounds"/> of at most eight cells along each side: a closer hold of where a mesh spread over
    /// a place lies than its bounds. A dynamic mesh, which changes too often to gather, has its bounds as its one part.
    /// </summary>
    public ReadOnlySpan<Bounds> PartBounds
    {
        get
        {
            if (IsDynamic || Topology != MeshTopology.Triangles || indexCount < 3)
            {
                return new ReadOnlySpan<Bounds>(in bounds);
            }

            if (partsVersion != Version)
            {
                parts = GatherParts();
                partsVersion = Version;
            }

            return parts;
        }
    }

    /// <summary>Empties the mesh, keeping its arrays.</summary>
    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        hasNormals = hasUvs = hasColors = false;
        Bounds = default;
        MarkChanged();
    }

    /// <summary>
    /// Replaces the vertices; normals, uvs and colours are optional but, when given, have one entry per position.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> newPositions, ReadOnlySpan<Vector3> newNormals = default, ReadOnlySpan<Vector2> newUvs = default, ReadOnlySpan<Color> newColors = default)
    {
        int n = newPositions.Length;
        if ((!newNormals.IsEmpty && newNormals.Length != n) || (!newUvs.IsEmpty && newUvs.Length != n) || (!newColors.IsEmpty && newColors.Length != n))
        {
            throw new ArgumentException($"[Mesh] '{Name}': every vertex stream needs {n} entries.");
        }
        Ensure(ref positions, n);
        newPositions.CopyTo(positions);
        hasNormals = Copy(ref normals, newNormals);
        hasUvs = Copy(ref uvs, newUvs);
        hasColors = Copy(ref colors, newColors);
        vertexCount = n;
        RecalculateBounds();
        MarkChanged();
    }

    /// <summary>Replaces the indices; each must name a vertex.</summary>
    public void SetIndices(ReadOnlySpan<int> newIndices)
    {
        int step = Topology == MeshTopology.Triangles ? 3 : 2;
        if (newIndices.Length % step != 0)
        {
            throw new ArgumentException($"[Mesh] '{Name}': {newIndices.Length} indices do not make whole {Topology.ToString().ToLowerInvariant()}.");
        }
        foreach (int i in newIndices)
        {
            if ((uint)i >= (uint)vertexCount)
            {
                throw new ArgumentOutOfRangeException(nameof(newIndices), $"[Mesh] '{Name}': index {i} names no vertex of {vertexCount}.");
            }
        }
        Ensure(ref indices, newIndices.Length);
        newIndices.CopyTo(indices);
        indexCount = newIndices.Length;
        MarkChanged();
    }

    /// <summary>Computes smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        Ensure(ref normals, vertexCount);
        Array.Clear(normals, 0, vertexCount);
        for (int i = 0; i + 2 < indexCount; i += 3)
        {
            int a = indices[i];
            int b = indices[i + 1];
            int c = indices[i + 2];
            // Clockwise from the front in a y-up, z-forward space: the front normal is (b - a) x (c - a).
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < vertexCount; i++)
        {
            normals[i] = EngineMath.Normalize(normals[i]);
        }
        hasNormals = true;
        MarkChanged();
    }

    private Bounds[] GatherParts()
    {
        const int MostCells = 8;
        var size = Bounds.Size;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (!(longest > 0))
        {
            return [Bounds];
        }

        int Cells(float side) => Math.Clamp((int)MathF.Ceiling(MostCells * side / longest), 1, MostCells);
        int cellsX = Cells(size.X);
        int cellsY = Cells(size.Y);
        int cellsZ = Cells(size.Z);
        var min = Bounds.Min;
        var cellMin = new Vector3[cellsX * cellsY * cellsZ];
        var cellMax = new Vector3[cellMin.Length];
        Array.Fill(cellMin, new Vector3(float.MaxValue));
        Array.Fill(cellMax, new Vector3(float.MinValue));
        int Cell(float at, float from, float side, int count) => side > 0 ? Math.Clamp((int)((at - from) / side * count), 0, count - 1) : 0;
        for (int i = 0; i + 2 < indexCount; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            var centre = (a + b + c) / 3;
            int cell = Cell(centre.X, min.X, size.X, cellsX)
                       + (cellsX * (Cell(centre.Y, min.Y, size.Y, cellsY) + (cellsY * Cell(centre.Z, min.Z, size.Z, cellsZ))));
            cellMin[cell] = Vector3.Min(cellMin[cell], Vector3.Min(a, Vector3.Min(b, c)));
            cellMax[cell] = Vector3.Max(cellMax[cell], Vector3.Max(a, Vector3.Max(b, c)));
        }

        var gathered = new List<Bounds>();
        for (int cell = 0; cell < cellMin.Length; cell++)
        {
            if (cellMin[cell].X <= cellMax[cell].X)
            {
                gathered.Add(Bounds.FromMinMax(cellMin[cell], cellMax[cell]));
            }
        }

        return [.. gathered];
    }

    private void RecalculateBounds()
    {
        if (vertexCount == 0)
        {
            Bounds = default;
            return;
        }
        var min = positions[0];
        var max = positions[0];
        for (int i = 1; i < vertexCount; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    private static void Ensure<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            Array.Resize(ref array, Math.Max(count, array.Length * 2));
        }
    }

    private static bool Copy<T>(ref T[] array, ReadOnlySpan<T> source)
    {
        if (source.IsEmpty)
        {
            return false;
        }
        Ensure(ref array, source.Length);
        source.CopyTo(array);
        return true;
    }
}
