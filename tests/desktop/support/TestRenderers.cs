namespace Vorn.Desktop.Tests.Support;

using System.Numerics;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>Draws one mesh with one material, in the camera passes.</summary>
public sealed class MeshDrawer : Renderer
{
    /// <summary>The mesh drawn.</summary>
    public Mesh? Mesh { get; set; }

    /// <inheritdoc/>
    protected override void Render(RenderContext context)
    {
        if (Mesh is not null && SharedMaterial is not null)
        {
            context.DrawMesh(Mesh, SharedMaterial, Transform.LocalToWorldMatrix, Overrides);
        }
    }
}

/// <summary>Draws rectangles of the canvas in the overlay pass, as sprites or as glyphs of an alpha texture.</summary>
public sealed class CanvasQuads : Renderer
{
    /// <summary>The rectangles in canvas units, with their colours.</summary>
    public List<(Rect Area, Color Color)> Quads { get; } = [];

    /// <summary>The texture the quads show.</summary>
    public Texture? Texture { get; set; }

    /// <summary>What the quads are drawn as.</summary>
    public DrawKind Kind { get; set; } = DrawKind.Sprite;

    /// <inheritdoc/>
    public override bool DrawsInOverlay => true;

    /// <inheritdoc/>
    protected override void Render(RenderContext context)
    {
        foreach (var (area, color) in Quads)
        {
            context.AddQuad(Kind, SharedMaterial!, Texture,
                new RenderVertex(new Vector3(area.X, area.Y, 0), new Vector2(0, 0), color),
                new RenderVertex(new Vector3(area.X, area.YMax, 0), new Vector2(0, 1), color),
                new RenderVertex(new Vector3(area.XMax, area.YMax, 0), new Vector2(1, 1), color),
                new RenderVertex(new Vector3(area.XMax, area.Y, 0), new Vector2(1, 0), color));
        }
    }
}
