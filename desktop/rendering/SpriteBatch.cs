using Silk.NET.OpenGL;

namespace Vorn.Desktop.Rendering;

/// <summary>
/// Gathers sprite and glyph quads that share a picture and a glyph page and draws them with one call. A change of
/// either, or a full buffer, flushes the batch. Nothing is allocated once the buffers have grown.
/// </summary>
public sealed unsafe class SpriteBatch : IDisposable
{
    /// <summary>Floats per vertex: position 3, UV 2, colour 4, clip rectangle 4, glyph flag 1.</summary>
    public const int FloatsPerVertex = 14;

    private const int MaxQuads = 8192;

    private readonly GL gl;
    private readonly ShaderProgram program;
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly uint indexBuffer;
    private readonly float[] vertices = new float[MaxQuads * 4 * FloatsPerVertex];
    private int quadCount;
    private uint picture;
    private uint glyphs;

    /// <summary>Makes the batch's buffers and program.</summary>
    public SpriteBatch(GL gl, ShaderProgram program)
    {
        this.gl = gl;
        this.program = program;
        vertexArray = gl.GenVertexArray();
        gl.BindVertexArray(vertexArray);
        vertexBuffer = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(vertices.Length * sizeof(float)), null,
            BufferUsageARB.StreamDraw);
        uint stride = FloatsPerVertex * sizeof(float);
        Attribute(0, 3, 0, stride);
        Attribute(1, 2, 3, stride);
        Attribute(2, 4, 5, stride);
        Attribute(3, 4, 9, stride);
        Attribute(4, 1, 13, stride);

        var indices = new ushort[MaxQuads * 6];
        for (int quad = 0; quad < MaxQuads; quad++)
        {
            // A batch holds at most 8192 quads, 32768 vertices, so 16-bit indices reach all of them.
            ushort first = (ushort)(quad * 4);
            indices[(quad * 6) + 0] = first;
            indices[(quad * 6) + 1] = (ushort)(first + 1);
            indices[(quad * 6) + 2] = (ushort)(first + 2);
            indices[(quad * 6) + 3] = (ushort)(first + 2);
            indices[(quad * 6) + 4] = (ushort)(first + 3);
            indices[(quad * 6) + 5] = first;
        }

        indexBuffer = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        fixed (ushort* data = indices)
        {
            gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(indices.Length * sizeof(ushort)), data,
                BufferUsageARB.StaticDraw);
        }

        gl.BindVertexArray(0);
    }

    /// <summary>The draw calls issued since the counter was last reset.</summary>
    public int DrawCalls { get; set; }

    /// <summary>The view-projection matrix of the quads that follow, column-major; changing it flushes the batch.</summary>
    public void SetViewProjection(ReadOnlySpan<float> matrix)
    {
        Flush();
        program.Use();
        fixed (float* values = matrix)
        {
            gl.UniformMatrix4(program.Location("u_viewProjection"), 1, false, values);
        }
    }

    /// <summary>
    /// Reserves one quad drawn with the given picture (for sprites) or glyph page (for glyphs), flushing first when
    /// the batch holds another, and returns its four vertices to fill in, in order around the quad.
    /// </summary>
    public Span<float> Reserve(uint pictureTexture, uint glyphTexture)
    {
        bool pictureClash = pictureTexture != 0 && picture != 0 && pictureTexture != picture;
        bool glyphClash = glyphTexture != 0 && glyphs != 0 && glyphTexture != glyphs;
        if (pictureClash || glyphClash || quadCount == MaxQuads)
        {
            Flush();
        }

        if (pictureTexture != 0)
        {
            picture = pictureTexture;
        }

        if (glyphTexture != 0)
        {
            glyphs = glyphTexture;
        }

        var span = vertices.AsSpan(quadCount * 4 * FloatsPerVertex, 4 * FloatsPerVertex);
        quadCount++;
        return span;
    }

    /// <summary>Draws what the batch holds, with one call, and empties it.</summary>
    public void Flush()
    {
        if (quadCount == 0)
        {
            return;
        }

        program.Use();
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, picture);
        gl.ActiveTexture(TextureUnit.Texture1);
        gl.BindTexture(TextureTarget.Texture2D, glyphs);
        gl.Uniform1(program.Location("u_picture"), 0);
        gl.Uniform1(program.Location("u_glyphs"), 1);
        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        int floats = quadCount * 4 * FloatsPerVertex;
        // Orphaning the buffer lets the driver keep drawing the previous batch from the old storage.
        gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(vertices.Length * sizeof(float)), null,
            BufferUsageARB.StreamDraw);
        fixed (float* data = vertices)
        {
            gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, (nuint)(floats * sizeof(float)), data);
        }

        gl.DrawElements(PrimitiveType.Triangles, (uint)(quadCount * 6), DrawElementsType.UnsignedShort, null);
        DrawCalls++;
        quadCount = 0;
        picture = 0;
        glyphs = 0;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        gl.DeleteBuffer(vertexBuffer);
        gl.DeleteBuffer(indexBuffer);
        gl.DeleteVertexArray(vertexArray);
    }

    private void Attribute(uint index, int size, int offset, uint stride)
    {
        gl.EnableVertexAttribArray(index);
        gl.VertexAttribPointer(index, size, VertexAttribPointerType.Float, false, stride, (void*)(offset * sizeof(float)));
    }
}
