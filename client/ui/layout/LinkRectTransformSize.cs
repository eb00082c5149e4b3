/*
 * Each frame the source's current rectangle is read and written into this object's SizeDelta, axis
 * by axis. Without a source, or when this object's transform is not a RectTransform, nothing is
 * written.
 */
namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>Copies another rectangle's width or height, plus extra, every frame.</summary>
public sealed class LinkRectTransformSize : Component
{
    public RectTransform? sourceTransform;
    public bool linkWidth = true;
    public float extraWidth;
    public bool linkHeight = true;
    public float extraHeight;

    protected override void OnFrame()
    {
        if (sourceTransform is null || Transform is not RectTransform own)
        {
            return;
        }

        // Starting from the current size leaves an axis untouched when its link flag is off.
        var size = own.SizeDelta;
        if (linkWidth)
        {
            size.X = sourceTransform.Rect.Width + extraWidth;
        }

        if (linkHeight)
        {
            size.Y = sourceTransform.Rect.Height + extraHeight;
        }

        own.SizeDelta = size;
    }
}
