namespace Vorn.Engine.Text;

/// <summary>One line of a layout: its glyphs and its visible width (trailing spaces left out).</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width, float Baseline, float Height);
