namespace Vorn.Engine.Text;

/// <summary>One character placed by a layout: its origin on the baseline, in the box's space, y up.</summary>
/// <param name="Icon">Whether it is an inline icon rather than a letter of the font.</param>
public readonly record struct PlacedGlyph(
    int CodePoint, float X, float Baseline, float Size, float Advance, bool Bold, int Run, int Line, bool Icon);
