namespace Vorn.Engine.Rendering;

using Vorn.Engine.Maths;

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
