namespace Vorn.Desktop.Rendering;

using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Vorn.Desktop.Window;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Shader = Vorn.Engine.Rendering.Shader;

using Texture = Vorn.Engine.Rendering.Texture;

/// <summary>
/// Carries out the engine's render list with OpenGL 3.3: camera passes into the screen or render textures, blits,
/// and the overlay canvas. The screen is drawn into a multisampled buffer of the window's size, the canvas centred in
/// it at its aspect over a quiet backdrop, and resolved into the window. Items that the engine merged into one batch
/// (consecutive sprites, consecutive glyphs) are drawn with one call each. A frame allocates nothing once its buffers
/// have grown.
/// </summary>
/// <remarks>
/// A frame that changed only part of the picture is redrawn only there: the multisampled buffer keeps the last
/// frame, the whole list is drawn again with the scissor on that part, leaving out the items that cannot reach it,
/// and that part is resolved into the window. Where the window shows a part of its back buffer without swapping
/// (<see cref="WindowKeepsPicture"/>), the back buffer holds the picture from one frame to the next and only the part
/// goes there, to be shown alone (<see cref="ChangedPart"/>); elsewhere the back buffer keeps nothing after a swap, so
/// the part goes into a kept copy of the picture, which then goes to the window whole. Where the first pass's items
/// stay still frame after frame, they are kept in a <see cref="StaticLayer"/> that such a frame copies into its part.
/// </remarks>
public sealed unsafe class GlRenderer : IDisposable
{
    /// <summary>The colour around the canvas where the window's aspect differs from it.</summary>
    public static readonly Color Backdrop = new(0.045f, 0.03f, 0.09f);

    private static readonly int LightDirection = Shader.PropertyToId("_LightDirection");
    private static readonly int LightColor = Shader.PropertyToId("_LightColor");
    private static readonly int AmbientColor = Shader.PropertyToId("_AmbientColor");
    private static readonly int RimColor = Shader.PropertyToId("_RimColor");

    private static readonly RenderState BlitState = new(BlendMode.Opaque, DepthWrite: false, DepthTest: false, Cull: CullMode.Off);

    // Pixels added around a changed part: edges smoothed over a pixel, lines a pixel wide, rounding.
    private const int PartMargin = 2;

    private readonly GL gl;
    private readonly MultisampleBuffer screen;
    private readonly MultisampleBuffer picture;
    private readonly GpuTextures textures;
    private readonly GpuMeshes meshes;
    private readonly ShaderLibrary shaders;
    private readonly StaticLayer? layer;
    private readonly uint geometryArray;
    private readonly uint geometryVertices;
    private readonly uint geometryIndices;
    private readonly uint emptyArray;
    private nuint vertexCapacity;
    private nuint indexCapacity;
    private RenderState? state;
    private float time;

    // The part of the screen this frame redraws, in OpenGL's pixels, or none for all of it.
    private GlRect? part;
    private RenderChangeDetector? partChanges;

    // Whether the multisampled buffer holds the last frame drawn, and whether the kept copy, or the window's back
    // buffer where it keeps its pixels, holds it resolved.
    private bool screenDrawn;
    private bool pictureCurrent;
    private bool windowCurrent;

    // Whether the pass under way draws into the screen, where the redrawn part applies, rather than a texture.
    private bool drawingScreen;

    // Where a pass into the screen draws: the screen buffer, or the kept layer while it is drawn.
    private uint screenFramebuffer;

    // Whether this frame's first pass starts from the kept layer rather than its clear and its still items.
    private bool fromLayer;

    /// <summary>Sets up the renderer on the current context, smoothing edges with the given number of samples.</summary>
    public GlRenderer(GL gl, int samples, Action<string> logError)
    {
        this.gl = gl;
        screen = new MultisampleBuffer(gl, samples);
        picture = new MultisampleBuffer(gl, 1, withDepth: false);
        textures = new GpuTextures(gl);
        meshes = new GpuMeshes(gl);
        shaders = new ShaderLibrary(gl, ShaderLibrary.DefaultFolder, logError);
        screenFramebuffer = screen.Handle;
        // The layer goes back into a part by a plain copy of its samples; without one, such a frame draws everything.
        int major = gl.GetInteger(GetPName.MajorVersion);
        int minor = gl.GetInteger(GetPName.MinorVersion);
        if (major > 4 || (major == 4 && minor >= 3) || gl.IsExtensionPresent("GL_ARB_copy_image"))
        {
            layer = new StaticLayer(gl, samples);
        }

        Renderer = gl.GetStringS(StringName.Renderer) + ", OpenGL " + gl.GetStringS(StringName.Version);
        Samples = samples;

        geometryArray = gl.GenVertexArray();
        gl.BindVertexArray(geometryArray);
        geometryVertices = gl.GenBuffer();
        geometryIndices = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, geometryVertices);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, geometryIndices);
        uint stride = (uint)sizeof(RenderVertex);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, stride, (void*)0);
        gl.EnableVertexAttribArray(1);
        gl.VertexAttribPointer(1, 2, VertexAttribPointerType.Float, false, stride, (void*)12);
        gl.EnableVertexAttribArray(2);
        gl.VertexAttribPointer(2, 4, VertexAttribPointerType.Float, false, stride, (void*)20);
        emptyArray = gl.GenVertexArray();
        gl.BindVertexArray(0);
    }

    /// <summary>The graphics card and driver, for the log.</summary>
    public string Renderer { get; }

    /// <summary>Samples a pixel of the screen buffer.</summary>
    public int Samples { get; }

    /// <summary>The draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// The objects made on the graphics card so far: textures allocated, render targets, meshes and shader programs.
    /// A frame that makes one pays for it there and then, so a screen prepared ahead of its showing makes none.
    /// </summary>
    public int ObjectsMade => textures.Made + meshes.Made + shaders.CompiledCount;

    /// <summary>Where the canvas lay in the window's pixels in the last frame, origin at the top left.</summary>
    public PixelRect Canvas { get; private set; }

    /// <summary>
    /// Whether the window's back buffer keeps its pixels until <see cref="WindowSwapped"/> says otherwise, because
    /// frames that change a part are shown by copying that part out of it: such a frame then resolves only its part
    /// into the window, and no kept copy of the picture is needed.
    /// </summary>
    public bool WindowKeepsPicture { get; set; }

    /// <summary>
    /// The part of the window that the last frame changed, in OpenGL's pixels with the origin at the bottom left, or
    /// none where it drew the whole window; everywhere else it shows what the frame before showed.
    /// </summary>
    internal GlRect? ChangedPart { get; private set; }

    /// <summary>
    /// Whether what the material draws for an item of this kind stays inside the item's geometry as its matrices place
    /// it: true for the built-in programs, and for a shader of the game's own only where it says so, since it may move
    /// its vertices.
    /// </summary>
    public bool KeepsToGeometry(Material material, DrawKind kind) => material.Shader.KeepsToGeometry || shaders.Custom(material) is null;

    /// <summary>Whether drawing the item reads the texture, as its own, its material's or a global value.</summary>
    public bool Reads(in DrawItem item, MaterialProperties globals, Texture texture)
    {
        var uniforms = shaders.For(item.Material, item.Kind).Uniforms;
        for (int u = 0; u < uniforms.Length; u++)
        {
            var uniform = uniforms[u];
            if (uniform.TextureUnit >= 0 && ReferenceEquals(TextureOf(uniform, in item, globals), texture))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Draws the frame into the window's back buffer, which is <paramref name="width"/> x <paramref name="height"/>
    /// pixels; the caller then shows it. Given the detector that recorded this list, where the list changed only a part
    /// of the picture drawn last, only that part is drawn again.
    /// </summary>
    public void Render(RenderList list, int width, int height, float engineTime, RenderChangeDetector? changes = null)
    {
        DrawCalls = 0;
        time = engineTime;
        Canvas = WindowFit.Viewport(width, height);
        ReleaseResources(list);

        if (screen.Resize(width, height))
        {
            screenDrawn = false;
            pictureCurrent = false;
        }

        part = changes is { ChangedWholeScreen: false } && screenDrawn ? ToPixels(changes.ChangedArea) : null;
        partChanges = part is null ? null : changes;
        state = null;
        UploadGeometry(list);
        shaders.SetGlobalKeywords(list.GlobalKeywords);
        if (list.WarmUps.Count > 0)
        {
            shaders.WarmUp(list.WarmUps);
            list.ClearWarmUps();
        }

        fromLayer = PrepareLayer(list, width, height);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, screen.Handle);
        if (part is { } redrawn)
        {
            gl.Enable(EnableCap.ScissorTest);
            gl.Scissor(redrawn.X, redrawn.Y, (uint)redrawn.Width, (uint)redrawn.Height);
        }
        else
        {
            gl.Disable(EnableCap.ScissorTest);
        }

        gl.Viewport(0, 0, (uint)width, (uint)height);
        gl.FrontFace(FrontFaceDirection.CW);
        if (!fromLayer)
        {
            gl.ClearColor(Backdrop.R, Backdrop.G, Backdrop.B, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        }

        var passes = list.Passes;
        int firstItem = 0;
        int screenPass = FirstScreenPass(list);
        for (int i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (part is not null && IntoTexture(pass) && partChanges!.PassUnchanged(i))
            {
                // A frame that redraws a part changed no texture but the projected maps it follows onto the screen:
                // each other still holds its picture.
            }
            else if (pass.Kind == PassKind.Blit)
            {
                RunBlit(pass);
            }
            else
            {
                RunPass(list, pass, firstItem, i == screenPass && fromLayer ? LayerItems.Left : LayerItems.All);
            }

            firstItem += pass.ItemSpan.Length;
        }

        gl.Disable(EnableCap.ScissorTest);
        screenDrawn = true;
        ChangedPart = part;
        ShowPicture(width, height);
        windowCurrent = true;
        part = null;
        partChanges = null;
        fromLayer = false;
    }

    /// <summary>Lets go of the textures, meshes and shaders of the assets the list says were released.</summary>
    private void ReleaseResources(RenderList list)
    {
        var released = list.Released;
        for (int i = 0; i < released.Count; i++)
        {
            int id = released[i].Id;
            textures.Release(id);
            meshes.Release(id);
            shaders.Release(id);
        }
    }

    /// <summary>
    /// Brings the frame drawn into the screen's buffer to the window: a part where the window or the kept copy still
    /// holds the frame before, else all of it.
    /// </summary>
    private void ShowPicture(int width, int height)
    {
        var whole = new GlRect(0, 0, width, height);
        if (part is { } changed && WindowKeepsPicture)
        {
            // The back buffer still holds the frame before unless a swap took it, so the part alone brings it up to date.
            var resolved = windowCurrent ? changed : whole;
            screen.ResolveInto(0, resolved.X, resolved.Y, resolved.Width, resolved.Height);
        }
        else if (part is { } drawnPart)
        {
            picture.Resize(width, height);
            var resolved = pictureCurrent ? drawnPart : whole;
            screen.ResolveInto(picture.Handle, resolved.X, resolved.Y, resolved.Width, resolved.Height);
            pictureCurrent = true;
            picture.ResolveInto(0);
        }
        else
        {
            // A whole frame goes to the window straight; the kept copy catches up when a part is next redrawn.
            screen.ResolveInto(0);
            pictureCurrent = false;
        }
    }

    /// <summary>Says that the window's back buffer was swapped, which leaves its pixels undefined.</summary>
    public void WindowSwapped() => windowCurrent = false;

    /// <inheritdoc/>
    public void Dispose()
    {
        gl.DeleteBuffer(geometryVertices);
        gl.DeleteBuffer(geometryIndices);
        gl.DeleteVertexArray(geometryArray);
        gl.DeleteVertexArray(emptyArray);
        layer?.Dispose();
        shaders.Dispose();
        meshes.Dispose();
        textures.Dispose();
        picture.Dispose();
        screen.Dispose();
    }

    // Whether a frame that redraws a part can start its first pass from the kept layer, drawing the layer again first
    // where its items changed or it was forgotten. The frame's whole clear and the pass's clear are in the layer.
    private bool PrepareLayer(RenderList list, int width, int height)
    {
        if (layer is null)
        {
            return false;
        }

        if (part is null || partChanges is null || !CanKeepLayer(list))
        {
            layer.Forget();
            return false;
        }

        int screenPass = FirstScreenPass(list);
        var pass = list.Passes[screenPass];
        if (layer.Follow(pass.ItemSpan, FirstItemOf(list, screenPass), partChanges, width, height))
        {
            DrawLayer(list, pass, FirstItemOf(list, screenPass), width, height);
        }

        return layer.Current;
    }

    // A layer needs a first pass into the screen that clears it, and items whose order does not change the picture.
    // Passes into textures may come before it: a frame that redraws a part has changed none of them.
    private bool CanKeepLayer(RenderList list)
    {
        int screenPass = FirstScreenPass(list);
        if (screenPass < 0 || list.Passes[screenPass] is not { Kind: PassKind.Draw, Target: null, Clear: ClearFlags.Color } pass)
        {
            return false;
        }

        foreach (ref readonly var item in pass.ItemSpan)
        {
            if (item.Material is { } material
                && (material.Shader.State is not { Blend: BlendMode.Opaque, DepthTest: true, DepthWrite: true }
                    || (shaders.Custom(material) is not null && !KeepsToItsInputs(material.Shader))))
            {
                return false;
            }
        }

        return true;
    }

    // A shader of its own that draws opaque surfaces from the item's values and the global ones alone, not from the
    // time: what it draws changes only with a change that the change detector sees.
    private static bool KeepsToItsInputs(Shader shader) => shader.GetTag("RenderType") == "Opaque";

    private static bool IntoTexture(RenderPass pass) => pass.Kind == PassKind.Blit || pass.Target is not null;

    // The index of the first pass that draws into the screen, or -1.
    private static int FirstScreenPass(RenderList list)
    {
        var passes = list.Passes;
        for (int i = 0; i < passes.Count; i++)
        {
            if (!IntoTexture(passes[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private static int FirstItemOf(RenderList list, int passIndex)
    {
        int first = 0;
        for (int i = 0; i < passIndex; i++)
        {
            first += list.Passes[i].ItemSpan.Length;
        }

        return first;
    }

    // The first pass as a whole frame would draw it, with only the items that the layer keeps.
    private void DrawLayer(RenderList list, RenderPass pass, int firstItem, int width, int height)
    {
        var redrawn = part;
        part = null;
        screenFramebuffer = layer!.Handle;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, screenFramebuffer);
        gl.Disable(EnableCap.ScissorTest);
        gl.Viewport(0, 0, (uint)width, (uint)height);
        gl.ClearColor(Backdrop.R, Backdrop.G, Backdrop.B, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        gl.FrontFace(FrontFaceDirection.CW);
        layer.Drawn();
        RunPass(list, pass, firstItem, LayerItems.Kept);
        screenFramebuffer = screen.Handle;
        part = redrawn;
        state = null;
    }

    // An area of the canvas (0..1, y up) in the screen's pixels, grown by the margin and cut to the screen.
    private GlRect ToPixels(Rect area)
    {
        int bottomOfCanvas = screen.Height - Canvas.Y - Canvas.Height;
        int left = Math.Max(0, (int)MathF.Floor(Canvas.X + (area.X * Canvas.Width)) - PartMargin);
        int bottom = Math.Max(0, (int)MathF.Floor(bottomOfCanvas + (area.Y * Canvas.Height)) - PartMargin);
        int right = Math.Min(screen.Width, (int)MathF.Ceiling(Canvas.X + (area.XMax * Canvas.Width)) + PartMargin);
        int top = Math.Min(screen.Height, (int)MathF.Ceiling(bottomOfCanvas + (area.YMax * Canvas.Height)) + PartMargin);
        return new GlRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }

    // Whether an item of a frame that redraws a part can leave pixels in that part.
    private bool ReachesPart(int item)
    {
        if (part is not { } redrawn || partChanges is null || !drawingScreen)
        {
            return true;
        }

        var area = partChanges.ItemArea(item);
        return area.Width >= 0 && ToPixels(area).Overlaps(redrawn);
    }

    private void Scissor(int x, int y, int width, int height)
    {
        var box = new GlRect(x, y, Math.Max(0, width), Math.Max(0, height));
        if (part is { } redrawn && drawingScreen)
        {
            box = box.Intersect(redrawn);
        }

        gl.Scissor(box.X, box.Y, (uint)box.Width, (uint)box.Height);
    }

    private void UploadGeometry(RenderList list)
    {
        var vertices = MemoryMarshal.AsBytes(list.Vertices);
        var indices = MemoryMarshal.AsBytes(list.Indices);
        gl.BindVertexArray(geometryArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, geometryVertices);
        vertexCapacity = Upload(BufferTargetARB.ArrayBuffer, vertices, vertexCapacity);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, geometryIndices);
        indexCapacity = Upload(BufferTargetARB.ElementArrayBuffer, indices, indexCapacity);
    }

    private nuint Upload(BufferTargetARB target, ReadOnlySpan<byte> data, nuint capacity)
    {
        if (data.IsEmpty)
        {
            return capacity;
        }

        // Orphaning the storage lets the driver go on drawing the last frame from the old one.
        if ((nuint)data.Length > capacity)
        {
            capacity = (nuint)Math.Max(data.Length, (int)capacity * 2);
        }

        gl.BufferData(target, capacity, null, BufferUsageARB.StreamDraw);
        fixed (byte* bytes = data)
        {
            gl.BufferSubData(target, 0, (nuint)data.Length, bytes);
        }

        return capacity;
    }

    private (int X, int Y, int Width, int Height, float Scale) BindTarget(RenderPass pass)
    {
        int x;
        int y;
        int width;
        int height;
        float scale;
        if (pass.Target is { } target)
        {
            var (framebuffer, targetWidth, targetHeight) = textures.Framebuffer(target);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
            (x, y, width, height, scale) = (0, 0, targetWidth, targetHeight, 1);
            drawingScreen = false;
        }
        else
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, screenFramebuffer);
            drawingScreen = true;
            // The canvas rectangle, with OpenGL's origin at the bottom left.
            (x, y, width, height) = (Canvas.X, screen.Height - Canvas.Y - Canvas.Height, Canvas.Width, Canvas.Height);
            scale = Canvas.Width / Engine.CanvasSize.X;
        }

        var part = pass.Viewport;
        int left = x + (int)MathF.Round(part.X * width);
        int bottom = y + (int)MathF.Round(part.Y * height);
        int partWidth = Math.Max(1, (int)MathF.Round(part.Width * width));
        int partHeight = Math.Max(1, (int)MathF.Round(part.Height * height));
        gl.Viewport(left, bottom, (uint)partWidth, (uint)partHeight);
        gl.Enable(EnableCap.ScissorTest);
        Scissor(left, bottom, partWidth, partHeight);
        return (left, bottom, partWidth, partHeight, scale);
    }

    private void RunPass(RenderList list, RenderPass pass, int firstItem, LayerItems which)
    {
        var area = BindTarget(pass);
        if (which == LayerItems.Left)
        {
            layer!.CopyInto(screen, part!.Value);
        }
        else
        {
            Clear(pass);
        }

        var viewProjection = pass.View * pass.Projection;
        var items = pass.ItemSpan;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Material is null || (item.Kind != DrawKind.Mesh && item.IndexCount == 0) || !ReachesPart(firstItem + i)
                || (which != LayerItems.All && layer!.Keeps(i) != (which == LayerItems.Kept)))
            {
                continue;
            }

            if (item.HasClip)
            {
                var clip = item.Clip;
                int clipX = area.X + (int)MathF.Floor(clip.X * area.Scale);
                int clipY = area.Y + (int)MathF.Floor(clip.Y * area.Scale);
                int clipRight = area.X + (int)MathF.Ceiling(clip.XMax * area.Scale);
                int clipTop = area.Y + (int)MathF.Ceiling(clip.YMax * area.Scale);
                Scissor(clipX, clipY, clipRight - clipX, clipTop - clipY);
            }
            else
            {
                Scissor(area.X, area.Y, area.Width, area.Height);
            }

            ApplyState(item.Material.Shader.State);
            var program = shaders.For(item.Material, item.Kind);
            program.Use();
            if (item.Kind == DrawKind.Mesh)
            {
                if (item.Mesh is not { VertexCount: > 0 } mesh)
                {
                    continue;
                }

                var (indexCount, hasNormals) = meshes.Bind(mesh);
                bool lit = hasNormals && !item.Material.Shader.Name.Contains("Unlit", StringComparison.OrdinalIgnoreCase);
                BindUniforms(program, in item, list.Globals, in viewProjection, pass.CameraPosition, lit);
                var primitive = mesh.Topology == MeshTopology.Lines ? PrimitiveType.Lines : PrimitiveType.Triangles;
                gl.DrawElements(primitive, (uint)indexCount, DrawElementsType.UnsignedInt, null);
            }
            else
            {
                gl.BindVertexArray(geometryArray);
                BindUniforms(program, in item, list.Globals, in viewProjection, pass.CameraPosition, false);
                gl.DrawElements(PrimitiveType.Triangles, (uint)item.IndexCount, DrawElementsType.UnsignedInt,
                    (void*)(item.IndexStart * sizeof(int)));
            }

            DrawCalls++;
        }
    }

    private void Clear(RenderPass pass)
    {
        switch (pass.Clear)
        {
            case ClearFlags.Color:
                var colour = pass.ClearColor;
                if (pass.Target is null)
                {
                    // The screen shows the colour as it is; a texture keeps it premultiplied for drawing it later.
                    gl.ClearColor(colour.R, colour.G, colour.B, 1);
                }
                else
                {
                    gl.ClearColor(colour.R * colour.A, colour.G * colour.A, colour.B * colour.A, colour.A);
                }

                gl.DepthMask(true);
                state = null;
                gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
                break;
            case ClearFlags.Depth:
                gl.DepthMask(true);
                state = null;
                gl.Clear(ClearBufferMask.DepthBufferBit);
                break;
        }
    }

    private void RunBlit(RenderPass pass)
    {
        if (pass.BlitSource is not { } source)
        {
            return;
        }

        BindTarget(pass);
        ApplyState(BlitState);
        var program = pass.BlitMaterial is { } material ? shaders.Custom(material) ?? shaders.Blit : shaders.Blit;
        program.Use();
        foreach (var uniform in program.Uniforms)
        {
            if (uniform.TextureUnit >= 0)
            {
                var texture = uniform.PropertyId == Material.MainTexture
                    ? source
                    : pass.BlitMaterial?.Properties.GetTexture(uniform.PropertyId);
                BindTexture(uniform.TextureUnit, texture);
            }
            else if (uniform.Role == UniformRole.Pass)
            {
                gl.Uniform1(uniform.Location, (float)Math.Max(0, pass.BlitPass));
            }
            else if (pass.BlitMaterial is { } blitMaterial && blitMaterial.Properties.TryGet(uniform.PropertyId, out var value))
            {
                SetValue(uniform, in value);
            }
        }

        gl.BindVertexArray(emptyArray);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        DrawCalls++;
    }

    private void BindUniforms(ShaderProgram program, in DrawItem item, MaterialProperties globals,
        in Matrix4x4 viewProjection, Vector3 cameraPosition, bool lit)
    {
        var uniforms = program.Uniforms;
        for (int u = 0; u < uniforms.Length; u++)
        {
            var uniform = uniforms[u];
            switch (uniform.Role)
            {
                case UniformRole.Model:
                    SetMatrix(uniform.Location, in item.World);
                    continue;
                case UniformRole.ViewProjection:
                    SetMatrix(uniform.Location, in viewProjection);
                    continue;
                case UniformRole.CameraPosition:
                    gl.Uniform3(uniform.Location, cameraPosition.X, cameraPosition.Y, cameraPosition.Z);
                    continue;
                case UniformRole.Lit:
                    gl.Uniform1(uniform.Location, lit ? 1f : 0f);
                    continue;
                case UniformRole.Time:
                    gl.Uniform1(uniform.Location, time);
                    continue;
            }

            if (uniform.TextureUnit >= 0)
            {
                BindTexture(uniform.TextureUnit, TextureOf(uniform, in item, globals));
                continue;
            }

            if (TryLookup(uniform.PropertyId, in item, globals, out var value))
            {
                SetValue(uniform, in value);
            }
            else
            {
                SetDefault(uniform);
            }
        }
    }

    private static Texture? TextureOf(ShaderUniform uniform, in DrawItem item, MaterialProperties globals) =>
        uniform.PropertyId == Material.MainTexture
            ? item.Texture ?? Lookup(uniform.PropertyId, in item, globals).Texture
            : Lookup(uniform.PropertyId, in item, globals).Texture;

    private static PropertyValue Lookup(int id, in DrawItem item, MaterialProperties globals)
    {
        return TryLookup(id, in item, globals, out var value) ? value : default;
    }

    private static bool TryLookup(int id, in DrawItem item, MaterialProperties globals, out PropertyValue value)
    {
        return (item.Overrides is { } overrides && overrides.TryGet(id, out value))
               || item.Material.Properties.TryGet(id, out value)
               || globals.TryGet(id, out value);
    }

    // What a uniform holds when nothing sets it: white for colours, a soft key light from the upper left.
    private void SetDefault(ShaderUniform uniform)
    {
        Vector4 value = uniform.PropertyId == Material.ColorProperty ? Vector4.One
            : uniform.PropertyId == LightDirection ? new Vector4(0.45f, -0.75f, 0.5f, 0)
            : uniform.PropertyId == LightColor ? new Vector4(1f, 0.95f, 0.88f, 1)
            : uniform.PropertyId == AmbientColor ? new Vector4(0.3f, 0.28f, 0.42f, 1)
            : uniform.PropertyId == RimColor ? new Vector4(0.35f, 0.3f, 0.55f, 1)
            : Vector4.Zero;
        SetVector(uniform, value);
    }

    private void SetValue(ShaderUniform uniform, in PropertyValue value)
    {
        switch (value.Kind)
        {
            case PropertyKind.Matrix:
                var matrixValue = value.Matrix;
                SetMatrix(uniform.Location, in matrixValue);
                break;
            case PropertyKind.VectorArray when value.Vectors is { Length: > 0 } vectors:
                fixed (Vector4* data = vectors)
                {
                    gl.Uniform4(uniform.Location, (uint)vectors.Length, (float*)data);
                }

                break;
            case PropertyKind.FloatArray when value.Floats is { Length: > 0 } floats:
                fixed (float* data = floats)
                {
                    gl.Uniform1(uniform.Location, (uint)floats.Length, data);
                }

                break;
            case PropertyKind.Float or PropertyKind.Vector:
                SetVector(uniform, value.Vector);
                break;
        }
    }

    private void SetVector(ShaderUniform uniform, Vector4 value)
    {
        switch (uniform.Type)
        {
            case UniformType.Float:
                gl.Uniform1(uniform.Location, value.X);
                break;
            case UniformType.FloatVec2:
                gl.Uniform2(uniform.Location, value.X, value.Y);
                break;
            case UniformType.FloatVec3:
                gl.Uniform3(uniform.Location, value.X, value.Y, value.Z);
                break;
            case UniformType.FloatVec4:
                gl.Uniform4(uniform.Location, value.X, value.Y, value.Z, value.W);
                break;
            case UniformType.Int or UniformType.Bool:
                gl.Uniform1(uniform.Location, (int)value.X);
                break;
        }
    }

    // System.Numerics keeps rows in memory with row vectors; OpenGL reading that memory by columns sees the transpose,
    // which is the same matrix for GLSL's column vectors, so it goes up as it is.
    private void SetMatrix(int location, in Matrix4x4 value)
    {
        fixed (Matrix4x4* data = &value)
        {
            gl.UniformMatrix4(location, 1, false, (float*)data);
        }
    }

    private void BindTexture(int unit, Texture? texture)
    {
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        gl.BindTexture(TextureTarget.Texture2D, textures.Get(texture));
    }

    private void ApplyState(RenderState next)
    {
        if (state == next)
        {
            return;
        }

        state = next;
        if (next.Blend == BlendMode.Opaque)
        {
            gl.Disable(EnableCap.Blend);
        }
        else
        {
            gl.Enable(EnableCap.Blend);
            // Every program writes premultiplied colour.
            switch (next.Blend)
            {
                case BlendMode.Additive:
                    gl.BlendFunc(BlendingFactor.One, BlendingFactor.One);
                    break;
                case BlendMode.Multiply:
                    gl.BlendFunc(BlendingFactor.DstColor, BlendingFactor.OneMinusSrcAlpha);
                    break;
                default:
                    gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
                    break;
            }
        }

        if (next.DepthTest)
        {
            gl.Enable(EnableCap.DepthTest);
            gl.DepthFunc(DepthFunction.Lequal);
        }
        else
        {
            gl.Disable(EnableCap.DepthTest);
        }

        gl.DepthMask(next.DepthWrite);
        if (next.Cull == CullMode.Off)
        {
            gl.Disable(EnableCap.CullFace);
        }
        else
        {
            gl.Enable(EnableCap.CullFace);
            gl.CullFace(next.Cull == CullMode.Back ? TriangleFace.Back : TriangleFace.Front);
        }
    }
}
