namespace Vorn.Engine.Text;

using Vorn.Engine.Maths;

/// <summary>The part of a text's look that markup can change, for one stretch of characters.</summary>
/// <param name="Size">Font size in canvas units.</param>
/// <param name="Bold">Whether the stretch uses the heavy weight.</param>
/// <param name="Color">A colour that replaces the text's own, or null for the text's own colour.</param>
public readonly record struct TextRun(int Start, int Length, float Size, bool Bold, Color? Color);
