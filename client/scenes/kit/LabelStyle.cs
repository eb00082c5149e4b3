namespace Vorn.Client.Scenes.Kit;

using Vorn.Engine.Maths;

using Vorn.Engine.Text;

/// <summary>
/// How a label looks: size in canvas units, weight, colour and outline, and whether its text is read as markup.
/// Styles for what players write (names, typed text) show it as written.
/// </summary>
public sealed record LabelStyle(
    float Size,
    bool Bold,
    Color Color,
    float Outline = 0,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Middle,
    bool Markup = true);
