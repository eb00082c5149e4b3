namespace Vorn.Engine.Rendering;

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
