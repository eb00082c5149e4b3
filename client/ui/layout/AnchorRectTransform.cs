/*
 * Derives this element's anchored position from the source's local rectangle plus the source's own
 * anchored position, each axis by its own mode. The sums line up on screen only where both
 * anchored positions are measured from the same reference point.
 */
namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>Places its anchored position at an edge of another rectangle, every frame.</summary>
public sealed class AnchorRectTransform : Component
{
    public RectTransform? sourceTransform;
    public AnchorType xAnchorType;
    public AnchorType yAnchorType;
    public float xExtraSpace;
    public float yExtraSpace;

    public enum AnchorType
    {
        None = 0,
        Min = 1,
        Max = 2,
    }

    protected override void OnFrame()
    {
        if (sourceTransform is null || Transform is not RectTransform own)
        {
            return;
        }

        var position = own.AnchoredPosition;
        var rect = sourceTransform.Rect;
        var anchored = sourceTransform.AnchoredPosition;
        // With XMax 50, anchored X 100 and 8 extra, Max gives 158. The extra is added for Min too,
        // so there a negative value moves outwards.
        position.X = xAnchorType switch
        {
            AnchorType.Max => rect.XMax + anchored.X + xExtraSpace,
            AnchorType.Min => rect.X + anchored.X + xExtraSpace,
            _ => position.X,
        };
        position.Y = yAnchorType switch
        {
            AnchorType.Max => rect.YMax + anchored.Y + yExtraSpace,
            AnchorType.Min => rect.Y + anchored.Y + yExtraSpace,
            _ => position.Y,
        };
        own.AnchoredPosition = position;
    }
}
