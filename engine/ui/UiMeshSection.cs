namespace Vorn.Engine.UI;

/// <summary>A run of a mesh's quads that draw with one texture; glyph sections sample coverage rather than colour.</summary>
public readonly record struct UiMeshSection(Texture? Texture, bool Glyphs, int FirstQuad, int QuadCount);
