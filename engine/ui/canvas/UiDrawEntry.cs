namespace Vorn.Engine.UI.Canvas;

using Vorn.Engine.Maths;
using Vorn.Engine.UI.Graphics;

/// <summary>One graphic as a canvas draws it: with the opacity of its groups and the clip of its masks.</summary>
/// <param name="Clip">The rectangle, in canvas units, outside of which nothing of it shows; null for none.</param>
/// <param name="BlocksRaycasts">Whether its groups let it take hits.</param>
/// <param name="Visible">Whether it is drawn; a mask's hidden graphic is not, but takes hits.</param>
public readonly record struct UiDrawEntry(Graphic Graphic, float Alpha, Rect? Clip, bool BlocksRaycasts, bool Visible);
