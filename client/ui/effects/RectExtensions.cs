namespace Vorn.Client.UI.Effects;

using System.Numerics;
using Vorn.Engine.Maths;

/// <summary>The two rectangle operations the gradient needs.</summary>
public static class RectExtensions
{
    public static Rect Encapsulate(Rect rect, Vector2 point) =>
        Rect.FromMinMax(Vector2.Min(rect.Min, point), Vector2.Max(rect.Max, point));

    /// <summary>The point's place in the rectangle, 0 to 1 on each axis; an axis without extent gives 0 there.</summary>
    public static (float U, float V) GetCoordinate(Rect rect, Vector2 point) =>
        (rect.Width > 0 ? (point.X - rect.X) / rect.Width : 0, rect.Height > 0 ? (point.Y - rect.Y) / rect.Height : 0);
}
