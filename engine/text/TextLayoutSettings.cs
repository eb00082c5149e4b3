namespace Vorn.Engine.Text;

/// <summary>What a layout is asked to fit into.</summary>
public readonly record struct TextLayoutSettings(
    float Width,
    float Height,
    bool Wrap = true,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    float LineSpacing = 1f);
