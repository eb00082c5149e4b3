namespace Vorn.Engine.Rendering;

using Vorn.Engine.Maths;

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
