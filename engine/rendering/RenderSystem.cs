namespace Vorn.Engine.Rendering;

using Vorn.Engine.Core;

using Vorn.Engine.Maths;

/// <summary>
/// The drawing side of the engine: the enabled cameras and renderers, global shader values, shaders by name,
/// temporary render textures, the rasterizers the host supplied, and the render list each frame leaves behind.
/// </summary>
public sealed class RenderSystem
{
    private readonly Engine engine;
    private readonly List<Camera> cameras = [];
    private readonly List<Camera> sortedCameras = [];
    private readonly SwapSet<Renderer> renderers = new();
    private readonly List<Renderer> visible = [];
    private readonly List<Asset> pendingRelease = [];
    private readonly Dictionary<string, Shader> shaders = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Name, RenderState State, int Queue), Shader> shaderVariants = [];
    private readonly List<RenderTexture> temporaryFree = [];
    private readonly HashSet<string> globalKeywords = new(StringComparer.Ordinal);
    private readonly RenderContext context;
    private readonly Comparison<Renderer> byDrawOrder;
    private readonly Comparison<Camera> byDepth;
    private bool drawing;

    internal RenderSystem(Engine engine, IImageRasterizer imageRasterizer, IGlyphRasterizer glyphRasterizer)
    {
        this.engine = engine;
        ImageRasterizer = imageRasterizer;
        GlyphRasterizer = glyphRasterizer;
        RenderList = new RenderList(Globals, globalKeywords);
        context = new RenderContext(RenderList);
        byDrawOrder = CompareDrawOrder;
        byDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    }

    /// <summary>What the last frame drew.</summary>
    public RenderList RenderList { get; }

    /// <summary>Shader values for every material that sets none of its own.</summary>
    public MaterialProperties Globals { get; } = new();

    public IImageRasterizer ImageRasterizer { get; }

    public IGlyphRasterizer GlyphRasterizer { get; }

    /// <summary>Device pixels per canvas unit, set by the host from the window's size; 1 without a window.</summary>
    public float PixelsPerUnit { get; set; } = 1;

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.Tag == "MainCamera")
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// The shader of this name, made on first use with the given state. Asked for with a state other than the one
    /// it was first made with, it gives a variant with that state, so that what a scene asks for does not depend on
    /// which scene asked first; without a state it gives the first one.
    /// </summary>
    public Shader FindShader(string name, RenderState? state = null, int renderQueue = RenderQueues.Geometry)
    {
        if (!shaders.TryGetValue(name, out var shader))
        {
            shader = new Shader(name, state, renderQueue);
            shaders[name] = shader;
            return shader;
        }
        if (state is null || (shader.State == state && shader.RenderQueue == renderQueue))
        {
            return shader;
        }
        var key = (name, state, renderQueue);
        if (!shaderVariants.TryGetValue(key, out var variant))
        {
            variant = new Shader(name, state, renderQueue, shader.Tags, shader.PassCount);
            shaderVariants[key] = variant;
        }
        return variant;
    }

    /// <summary>Adds a shader made elsewhere, with its tags, so that <see cref="FindShader"/> finds it.</summary>
    public void AddShader(Shader shader)
    {
        shaders[shader.Name] = shader;
        foreach (var key in shaderVariants.Keys.Where(key => key.Name == shader.Name).ToList())
        {
            shaderVariants.Remove(key);
        }
    }

    public void SetGlobalFloat(string name, float value)
    {
        Globals.SetFloat(Shader.PropertyToId(name), value);
    }

    public void SetGlobalVector(string name, Vector4 value)
    {
        Globals.SetVector(Shader.PropertyToId(name), value);
    }

    public void SetGlobalColor(string name, Color value)
    {
        Globals.SetColor(Shader.PropertyToId(name), value);
    }

    public void SetGlobalTexture(string name, Texture? value)
    {
        Globals.SetTexture(Shader.PropertyToId(name), value);
    }

    public void SetGlobalMatrix(string name, Matrix4x4 value)
    {
        Globals.SetMatrix(Shader.PropertyToId(name), value);
    }

    public void SetGlobalVectorArray(string name, ReadOnlySpan<Vector4> value)
    {
        Globals.SetVectorArray(Shader.PropertyToId(name), value);
    }

    public void SetGlobalFloatArray(string name, ReadOnlySpan<float> value)
    {
        Globals.SetFloatArray(Shader.PropertyToId(name), value);
    }

    /// <summary>
    /// Forgets the global shader values and keywords: they belong to the scenes that set them (a battle's light, fog
    /// and shadow maps), and a scene loaded in their place must start from the same state as on a fresh start.
    /// </summary>
    internal void ResetSceneState()
    {
        Globals.Clear();
        globalKeywords.Clear();
    }

    /// <summary>Turns a shader keyword on for every material.</summary>
    public void EnableKeyword(string keyword)
    {
        if (globalKeywords.Add(keyword))
        {
            KeywordsVersion++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (globalKeywords.Remove(keyword))
        {
            KeywordsVersion++;
        }
    }

    /// <summary>Grows whenever a global keyword is turned on or off.</summary>
    public int KeywordsVersion { get; private set; }

    public bool IsKeywordEnabled(string keyword)
    {
        return globalKeywords.Contains(keyword);
    }

    /// <summary>Whether the host can render into textures of a format; every format the engine names is supported.</summary>
    public bool SupportsFormat(TextureFormat format)
    {
        return format is TextureFormat.Rgba8 or TextureFormat.RgbaHalf;
    }

    /// <summary>Whether a camera's depth can be read back as a texture.</summary>
    public bool SupportsDepthTextures => true;

    /// <summary>The render texture that code draws into outside camera passes, or null for the screen.</summary>
    public RenderTexture? ActiveTarget { get; set; }

    /// <summary>A render texture of this size from the pool; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public RenderTexture GetTemporary(int width, int height, int depthBits = 24, TextureFormat format = TextureFormat.Rgba8)
    {
        // The one given back last first: a frame that takes and gives back its temporaries in the same order then
        // draws into the same textures as the frame before, and a picture at rest reads as unchanged. Taking the one
        // given back first swapped two temporaries of one size every frame.
        for (int i = temporaryFree.Count - 1; i >= 0; i--)
        {
            var t = temporaryFree[i];
            if (t.Width == width && t.Height == height && t.DepthBits == depthBits && t.Format == format && !t.IsDestroyed)
            {
                temporaryFree.RemoveAt(i);
                return t;
            }
        }
        return new RenderTexture(width, height, depthBits, format, "Temporary");
    }

    public void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is not null && !texture.IsDestroyed && !temporaryFree.Contains(texture))
        {
            temporaryFree.Add(texture);
        }
    }

    /// <summary>
    /// Copies a texture into a render texture (null: the screen) over the whole target, through a material when given,
    /// running one of its passes or (with -1) all of them.
    /// </summary>
    public void Blit(Texture source, RenderTexture? target, Material? material = null, int materialPass = -1)
    {
        if (material is not null && materialPass >= material.PassCount)
        {
            throw new ArgumentOutOfRangeException(nameof(materialPass), materialPass, $"[RenderSystem] '{material.Name}' has {material.PassCount} passes.");
        }
        var pass = RenderList.AddPass();
        pass.Kind = PassKind.Blit;
        pass.BlitSource = source;
        pass.BlitMaterial = material;
        pass.BlitPass = materialPass;
        pass.Target = target;
        pass.Clear = ClearFlags.Nothing;
        if (target is not null)
        {
            target.RenderCount++;
        }
    }

    internal void Register(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Unregister(Camera camera)
    {
        cameras.Remove(camera);
    }

    internal void Register(Renderer renderer)
    {
        renderers.Add(renderer);
    }

    internal void Unregister(Renderer renderer)
    {
        renderers.Remove(renderer);
    }

    internal void Released(Asset asset)
    {
        pendingRelease.Add(asset);
        if (asset is RenderTexture texture)
        {
            temporaryFree.Remove(texture);
        }
    }

    internal void BeginFrame()
    {
        RenderList.Clear();
    }

    /// <summary>
    /// Makes room now in the frames' shared geometry for this many more vertices and indices than the most a frame
    /// has drawn so far, on top of what is reserved already: for what a scene made ready unseen (effects spawned
    /// ahead), so that the frame that first shows it grows nothing. Its owner gives the room back, with negative
    /// counts, when it goes; the buffers keep their size.
    /// </summary>
    public void ReserveGeometry(int vertices, int indices)
    {
        reservedVertices = Math.Max(0, reservedVertices + vertices);
        reservedIndices = Math.Max(0, reservedIndices + indices);
        RenderList.vertices.EnsureCapacity(peakVertices + reservedVertices);
        RenderList.indices.EnsureCapacity(peakIndices + reservedIndices);
    }

    /// <summary>Lists the assets destroyed up to the end of this frame, for the host to free.</summary>
    internal void EndFrame()
    {
        RenderList.released.AddRange(pendingRelease);
        pendingRelease.Clear();
    }

    /// <summary>The drawing phase: cameras by depth, then the overlay pass.</summary>
    private int peakVertices;
    private int peakIndices;
    private int reservedVertices;
    private int reservedIndices;

    internal void Draw()
    {
        drawing = true;
        try
        {
            engine.StampTreeOrder();
            sortedCameras.Clear();
            sortedCameras.AddRange(cameras);
            // A stable sort keeps cameras of equal depth in the order they were enabled.
            InsertionSort(sortedCameras, byDepth);
            foreach (var camera in sortedCameras)
            {
                if (camera.IsActiveAndEnabled)
                {
                    RenderCamera(camera, camera.ReplacementShader, camera.ReplacementTag);
                }
            }
            RenderOverlay();
            peakVertices = Math.Max(peakVertices, RenderList.vertices.Count);
            peakIndices = Math.Max(peakIndices, RenderList.indices.Count);
        }
        finally
        {
            drawing = false;
        }
    }

    internal void RenderCamera(Camera camera, Shader? replacement, string tag)
    {
        camera.RaisePreRender();
        var pass = RenderList.AddPass();
        pass.Camera = camera;
        pass.View = camera.WorldToCameraMatrix;
        pass.Projection = camera.ProjectionMatrix;
        pass.CameraPosition = camera.Transform.Position;
        pass.Clear = camera.ClearFlags;
        pass.ClearColor = camera.BackgroundColor;
        pass.Target = camera.TargetTexture;
        pass.Viewport = camera.Viewport;
        pass.LayerMask = camera.CullingMask;
        pass.WritesDepthTexture = camera.DepthTextureMode == DepthTextureMode.Depth;
        if (pass.Target is { } target)
        {
            target.RenderCount++;
        }
        visible.Clear();
        var position = pass.CameraPosition;
        var forward = camera.Transform.Forward;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.DrawsInOverlay && renderer.IsActiveAndEnabled && Visible(renderer, camera))
            {
                renderer.sortDistance = Vector3.Dot(renderer.SortPosition - position, forward);
                visible.Add(renderer);
            }
        }
        context.Replacement = replacement is null ? null : (replacement, tag);
        DrawRenderers(pass);
        context.Replacement = null;
        camera.RaisePostRender();
    }

    private void RenderOverlay()
    {
        visible.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.DrawsInOverlay && renderer.IsActiveAndEnabled)
            {
                renderer.sortDistance = 0;
                visible.Add(renderer);
            }
        }
        if (visible.Count == 0)
        {
            return;
        }
        var pass = RenderList.AddPass();
        var size = Engine.CanvasSize;
        pass.View = Matrix4x4.Identity;
        // Canvas units to clip space: 0..width and 0..height to -1..1, z from -1000 to 1000 likewise.
        pass.Projection = new Matrix4x4(
            2 / size.X, 0, 0, 0,
            0, 2 / size.Y, 0, 0,
            0, 0, 1f / 1000, 0,
            -1, -1, 0, 1);
        pass.Clear = ClearFlags.Nothing;
        DrawRenderers(pass);
    }

    private void DrawRenderers(RenderPass pass)
    {
        for (int i = 0; i < visible.Count; i++)
        {
            visible[i].treeOrder = visible[i].SceneObject.treeIndex;
        }
        visible.Sort(byDrawOrder);
        context.Begin(pass);
        foreach (var renderer in visible)
        {
            try
            {
                renderer.Render(context);
            }
            catch (Exception e)
            {
                engine.Log.Exception(e, $"[{renderer.GetType().Name}] Drawing '{renderer.Name}' failed");
            }
        }
    }

    private bool Visible(Renderer renderer, Camera camera)
    {
        try
        {
            return renderer.IsVisibleTo(camera);
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, $"[{renderer.GetType().Name}] The visibility test of '{renderer.Name}' failed");
            return false;
        }
    }

    /// <summary>
    /// Opaque queues draw first, by queue and then sorting order. Transparent ones draw after them by sorting order
    /// first, so that particles and lines can be placed among canvases, then by queue, then back to front.
    /// Ties keep tick order.
    /// </summary>
    private static int CompareDrawOrder(Renderer a, Renderer b)
    {
        int queueA = a.RenderQueue;
        int queueB = b.RenderQueue;
        bool transparentA = queueA > RenderQueues.AlphaTest;
        bool transparentB = queueB > RenderQueues.AlphaTest;
        if (transparentA != transparentB)
        {
            return transparentA ? 1 : -1;
        }
        if (transparentA)
        {
            if (a.SortingOrder != b.SortingOrder)
            {
                return a.SortingOrder.CompareTo(b.SortingOrder);
            }
            if (queueA != queueB)
            {
                return queueA.CompareTo(queueB);
            }
            if (a.sortDistance != b.sortDistance)
            {
                return b.sortDistance.CompareTo(a.sortDistance);
            }
        }
        else
        {
            if (queueA != queueB)
            {
                return queueA.CompareTo(queueB);
            }
            if (a.SortingOrder != b.SortingOrder)
            {
                return a.SortingOrder.CompareTo(b.SortingOrder);
            }
        }
        return a.treeOrder.CompareTo(b.treeOrder);
    }

    private static void InsertionSort<T>(List<T> list, Comparison<T> comparison)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && comparison(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    internal bool IsDrawing => drawing;
}
