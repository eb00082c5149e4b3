namespace Vorn.Engine.Rendering;

using Vorn.Engine.Core;

using Vorn.Engine.Mathematics;

/// <summary>What a draw item draws.</summary>
public enum DrawKind
{
    /// <summary>A mesh asset with a world matrix.</summary>
    Mesh,

    /// <summary>Quads of an RGBA texture (UI images, sprites), in the list's vertices and indices.</summary>
    Sprite,

    /// <summary>Quads of an alpha-only glyph atlas, coloured by their vertices.</summary>
    Glyph,

    /// <summary>Lines, trails and particles, already expanded to triangles in the list's vertices and indices.</summary>
    Geometry,
}

/// <summary>A vertex of immediate geometry: position (world space unless the item's matrix says otherwise), uv, colour.</summary>
public readonly record struct RenderVertex(Vector3 Position, Vector2 Uv, Color Color);

/// <summary>
/// One thing to draw in a pass, in draw order. Consecutive items with equal <see cref="Kind"/>, material, texture,
/// clip and overrides can be drawn in one batch. Immediate kinds draw <see cref="IndexCount"/> indices from
/// <see cref="IndexStart"/> of the list's <see cref="RenderList.Indices"/>, which name vertices of
/// <see cref="RenderList.Vertices"/>.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Material Material;

    /// <summary>The texture that the batch binds as the main texture; for a mesh, the material's or the overrides'.</summary>
    public Texture? Texture;

    /// <summary>A renderer's own values over the material's, or null.</summary>
    public MaterialProperties? Overrides;

    public Matrix4x4 World;
    public Mesh? Mesh;
    public int IndexStart;
    public int IndexCount;

    /// <summary>Pixels outside this rectangle (in the pass's screen units, y up) are not drawn, when <see cref="HasClip"/>.</summary>
    public Rect Clip;
    public bool HasClip;

    /// <summary>Position of the item in the pass's draw order.</summary>
    public int Order;
}

/// <summary>What a camera pass clears before drawing.</summary>
public enum ClearFlags
{
    /// <summary>Colour and depth, to the camera's background colour.</summary>
    Color,

    /// <summary>Depth only, drawing over what is there.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}

/// <summary>Whether a pass draws items or copies a texture.</summary>
public enum PassKind
{
    Draw,
    Blit,
}

/// <summary>
/// One pass of the render list: a camera's view (or the overlay canvas's), what to clear, where to draw (the screen
/// when <see cref="Target"/> is null) and the items in order. Matrices use row vectors; the projection maps view
/// space (+z forward) to OpenGL's clip space, so triangles wound clockwise on screen face the viewer.
/// </summary>
public sealed class RenderPass
{
    internal readonly List<DrawItem> items = [];

    public PassKind Kind { get; internal set; }

    /// <summary>The camera, or null for the overlay canvas pass and for blits.</summary>
    public Camera? Camera { get; internal set; }

    public Matrix4x4 View { get; internal set; }

    public Matrix4x4 Projection { get; internal set; }

    public Vector3 CameraPosition { get; internal set; }

    public ClearFlags Clear { get; internal set; }

    public Color ClearColor { get; internal set; }

    /// <summary>The render texture to draw into, or null for the screen.</summary>
    public RenderTexture? Target { get; internal set; }

    /// <summary>The part of the target drawn into, in 0..1 of its size.</summary>
    public Rect Viewport { get; internal set; } = Rect.Unit;

    public int LayerMask { get; internal set; }

    /// <summary>Whether the pass should leave its depth readable in <see cref="Target"/>.</summary>
    public bool WritesDepthTexture { get; internal set; }

    /// <summary>For a blit: the texture copied into <see cref="Target"/>, through <see cref="BlitMaterial"/> when set.</summary>
    public Texture? BlitSource { get; internal set; }

    public Material? BlitMaterial { get; internal set; }

    /// <summary>For a blit through a material: the pass to run, or -1 for all of them in order.</summary>
    public int BlitPass { get; internal set; } = -1;

    public IReadOnlyList<DrawItem> Items => items;

    /// <summary>The items, for reading without copies.</summary>
    public ReadOnlySpan<DrawItem> ItemSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);

    internal void Reset()
    {
        items.Clear();
        Camera = null;
        Target = null;
        BlitSource = null;
        BlitMaterial = null;
        BlitPass = -1;
        Kind = PassKind.Draw;
        Viewport = Rect.Unit;
        WritesDepthTexture = false;
        LayerMask = -1;
    }
}

/// <summary>
/// The frame's output to draw, valid from the end of <see cref="Engine.RunFrame"/> until the next frame: passes in
/// order, the immediate geometry they share, the global shader values, and the assets released since the last frame.
/// Pass objects and arrays are reused from frame to frame.
/// </summary>
public sealed class RenderList
{
    private readonly List<RenderPass> pool = [];
    private readonly List<RenderPass> passes = [];
    internal readonly List<RenderVertex> vertices = [];
    internal readonly List<int> indices = [];
    internal readonly List<Asset> released = [];
    private readonly List<ShaderVariant> warmUps = [];

    internal RenderList(MaterialProperties globals, IReadOnlySet<string> globalKeywords)
    {
        Globals = globals;
        GlobalKeywords = globalKeywords;
    }

    /// <summary>Shader keywords on for every material.</summary>
    public IReadOnlySet<string> GlobalKeywords { get; }

    public IReadOnlyList<RenderPass> Passes => passes;

    public ReadOnlySpan<RenderVertex> Vertices => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices);

    /// <summary>Shader values that apply where neither material nor overrides set one.</summary>
    public MaterialProperties Globals { get; }

    /// <summary>Assets destroyed since the last frame: the host frees what it held for them.</summary>
    public IReadOnlyList<Asset> Released => released;

    /// <summary>Shader variants to compile now, ahead of use; the host empties the list once it compiled them.</summary>
    public IReadOnlyList<ShaderVariant> WarmUps => warmUps;

    /// <summary>Adds variants for the host to compile.</summary>
    public void RequestWarmUp(IEnumerable<ShaderVariant> variants) => warmUps.AddRange(variants);

    /// <summary>Called by the host after it compiled the variants asked for.</summary>
    public void ClearWarmUps() => warmUps.Clear();

    /// <summary>The number of draw items of all passes.</summary>
    public int ItemCount
    {
        get
        {
            int count = 0;
            foreach (var pass in passes)
            {
                count += pass.items.Count;
            }
            return count;
        }
    }

    internal void Clear()
    {
        passes.Clear();
        vertices.Clear();
        indices.Clear();
        released.Clear();
    }

    internal RenderPass AddPass()
    {
        RenderPass pass;
        if (pool.Count > passes.Count)
        {
            pass = pool[passes.Count];
        }
        else
        {
            pass = new RenderPass();
            pool.Add(pass);
        }
        pass.Reset();
        passes.Add(pass);
        return pass;
    }
}
