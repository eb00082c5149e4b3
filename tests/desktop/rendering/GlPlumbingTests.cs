/*
 * Draws coloured quads through a sprite batch on a real OpenGL context and checks the pixels that
 * come out. The vertices are flushed into a multisampled framebuffer, which is resolved into the
 * window's framebuffer, and only then is the picture read back. One helper writes raw vertex
 * floats into the span the batch reserves, the other makes a white texture, so that the vertex
 * colours alone decide what is seen.
 */
using Silk.NET.OpenGL;
using Vorn.Desktop.Rendering;
using Vorn.Desktop.Tests.Support;
using Vorn.Desktop.Window;

namespace Vorn.Desktop.Tests.Rendering;

[Collection(WindowedCollection.Name)]
public sealed class GlPlumbingTests(VirtualDisplay display)
{
    [WindowedFact]
    public void BatchedQuadsAreDrawnSmoothlyIntoTheWindow()
    {
        _ = display.Name;
        // Disposal runs in reverse order, so the OpenGL objects below go while the window still
        // exists.
        using var window = SdlWindow.Open("Vorn test", (200, 100), hidden: false);
        var gl = GL.GetApi(window.GetProcAddress);
        var (width, height) = window.PixelSize;
        Assert.Equal((200, 100), (width, height));
        using var program = ShaderProgram.Load(gl, "sprite");
        using var batch = new SpriteBatch(gl, program);
        using var framebuffer = new MultisampleBuffer(gl, samples: 4);
        framebuffer.Resize(width, height);
        uint white = WhiteTexture(gl);

        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer.Handle);
        gl.Viewport(0, 0, (uint)width, (uint)height);
        gl.ClearColor(0, 0, 0, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gl.Enable(EnableCap.Blend);
        // The source is added unscaled, so its colour must already be multiplied by its alpha when
        // it is blended.
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        // Pixel coordinates, y up.
        float[] projection = [2f / width, 0, 0, 0, 0, 2f / height, 0, 0, 0, 0, 1, 0, -1, -1, 0, 1];
        // The matrix is stored column by column: x = 100 of 200 becomes 100 * 2 / 200 - 1 = 0, the
        // middle.
        batch.SetViewProjection(projection);
        Quad(batch.Reserve(white, 0), 10, 10, 60, 60, (1, 0, 0, 1), (0, 0, 1000, 1000)); // red, bottom left
        Quad(batch.Reserve(white, 0), 100, 40, 150, 90, (0, 1, 0, 0.5f), (0, 0, 1000, 1000)); // half green
        Quad(batch.Reserve(white, 0), 160, 10, 200, 50, (0, 0, 1, 1), (0, 0, 180, 1000)); // blue, clipped at 180
        batch.Flush();
        framebuffer.ResolveInto(0);
        var shot = Screenshot.Read(gl, width, height);

        // The quads share a texture and carry their clip in the vertices, so a different clip does
        // not split the batch.
        Assert.Equal(1, batch.DrawCalls);
        Assert.Equal((255, 0, 0, 255), shot.At(30, 70)); // 30 pixels up from the bottom row
        // Alpha 0.5 over black gives 0.5 * 255, about 128; an unmultiplied colour would give 255.
        Assert.InRange(shot.At(120, 40).G, 120, 135);
        Assert.Equal((0, 0, 255, 255), shot.At(170, 70));
        Assert.Equal((0, 0, 0, 255), shot.At(190, 70));
        Assert.Equal((0, 0, 0, 255), shot.At(5, 5));
        // The slanted edge is smoothed: in a column that it crosses, some pixel is neither black nor full red.
        Assert.Contains(Enumerable.Range(70, 20), row => shot.At(35, row).R is > 20 and < 235);
    }

    private static unsafe uint WhiteTexture(GL gl)
    {
        uint texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        uint pixel = 0xFFFFFFFF;
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 1, 1, 0, PixelFormat.Rgba, PixelType.UnsignedByte,
            &pixel);
        // The default minifying filter needs mipmaps, and with level 0 alone the texture would be
        // incomplete.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Linear);
        return texture;
    }

    private static void Quad(Span<float> vertices, float left, float bottom, float right, float top,
        (float R, float G, float B, float A) colour, (float X0, float Y0, float X1, float Y1) clip)
    {
        // The first corner is pulled in, so that one edge of the quad is slanted.
        (float X, float Y)[] corners = [(left, bottom + 20), (right, bottom), (right, top), (left, top)];
        for (int i = 0; i < 4; i++)
        {
            // Slice and CopyTo throw if the span or a vertex is too short for the values.
            var vertex = vertices.Slice(i * SpriteBatch.FloatsPerVertex, SpriteBatch.FloatsPerVertex);
            float[] values =
            [
                corners[i].X, corners[i].Y, 0, 0.5f, 0.5f, colour.R, colour.G, colour.B, colour.A,
                clip.X0, clip.Y0, clip.X1, clip.Y1, 0,
            ];
            values.CopyTo(vertex);
        }
    }
}
