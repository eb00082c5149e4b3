namespace Vorn.Desktop.Rendering;

using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>
/// The graphics card's copies of the engine's meshes, interleaved as position, normal, UV and colour, kept by asset id
/// and uploaded again only when the mesh's version moved. Streams a mesh lacks are filled with a zero normal, UV 0 and
/// white.
/// </summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>Floats per vertex: position 3, normal 3, UV 2, colour 4.</summary>
    public const int FloatsPerVertex = 12;

    private readonly GL gl;
    private readonly Dictionary<int, Entry> entries = [];
    private float[] scratch = [];

    /// <summary>Makes an empty cache.</summary>
    public GpuMeshes(GL gl)
    {
        this.gl = gl;
    }

    /// <summary>The meshes given buffers of their own so far.</summary>
    public int Made { get; private set; }

    /// <summary>Binds the mesh's vertex array, uploading it first where it changed, and returns what to draw.</summary>
    public (int IndexCount, bool HasNormals) Bind(Mesh mesh)
    {
        // The entries are values in the table, so that a mesh drawn for the first time in a frame at rest (a pooled
        // view's, a label's new text) costs no object.
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, mesh.Id, out bool known);
        if (!known)
        {
            entry = new Entry { VertexArray = gl.GenVertexArray(), Vertices = gl.GenBuffer(), Indices = gl.GenBuffer() };
            gl.BindVertexArray(entry.VertexArray);
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, entry.Vertices);
            gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, entry.Indices);
            uint stride = FloatsPerVertex * sizeof(float);
            Attribute(0, 3, 0, stride);
            Attribute(1, 3, 3, stride);
            Attribute(2, 2, 6, stride);
            Attribute(3, 4, 8, stride);
            Made++;
        }
        else
        {
            gl.BindVertexArray(entry.VertexArray);
        }

        if (entry.Version != mesh.Version)
        {
            Upload(mesh, ref entry);
        }

        return (entry.IndexCount, entry.HasNormals);
    }

    /// <summary>Frees what was held for a mesh the engine destroyed.</summary>
    public void Release(int assetId)
    {
        if (entries.Remove(assetId, out var entry))
        {
            Free(entry);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Free(entry);
        }

        entries.Clear();
    }

    private void Upload(Mesh mesh, ref Entry entry)
    {
        int count = mesh.VertexCount;
        if (scratch.Length < count * FloatsPerVertex)
        {
            scratch = new float[Math.Max(count * FloatsPerVertex, scratch.Length * 2)];
        }

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colours = mesh.Colors;
        for (int i = 0; i < count; i++)
        {
            var vertex = scratch.AsSpan(i * FloatsPerVertex, FloatsPerVertex);
            vertex[0] = positions[i].X;
            vertex[1] = positions[i].Y;
            vertex[2] = positions[i].Z;
            var normal = normals.IsEmpty ? default : normals[i];
            vertex[3] = normal.X;
            vertex[4] = normal.Y;
            vertex[5] = normal.Z;
            var uv = uvs.IsEmpty ? default : uvs[i];
            vertex[6] = uv.X;
            vertex[7] = uv.Y;
            var colour = colours.IsEmpty ? Color.White : colours[i];
            vertex[8] = colour.R;
            vertex[9] = colour.G;
            vertex[10] = colour.B;
            vertex[11] = colour.A;
        }

        var usage = mesh.IsDynamic ? BufferUsageARB.DynamicDraw : BufferUsageARB.StaticDraw;
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, entry.Vertices);
        fixed (float* data = scratch)
        {
            gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(count * FloatsPerVertex * sizeof(float)), data, usage);
        }

        var indices = mesh.Indices;
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, entry.Indices);
        fixed (int* data = indices)
        {
            gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(indices.Length * sizeof(int)), data, usage);
        }

        entry.IndexCount = indices.Length;
        entry.HasNormals = !normals.IsEmpty;
        entry.Version = mesh.Version;
    }

    private void Attribute(uint index, int size, int offset, uint stride)
    {
        gl.EnableVertexAttribArray(index);
        gl.VertexAttribPointer(index, size, VertexAttribPointerType.Float, false, stride, (void*)(offset * sizeof(float)));
    }

    private void Free(Entry entry)
    {
        gl.DeleteBuffer(entry.Vertices);
        gl.DeleteBuffer(entry.Indices);
        gl.DeleteVertexArray(entry.VertexArray);
    }

    private struct Entry
    {
        public uint VertexArray;
        public uint Vertices;
        public uint Indices;
        public int IndexCount;
        public bool HasNormals;
        public int Version;
    }
}
