/*
 * Resizes its own rectangle, one axis at a time, to the minimum or preferred size that
 * LayoutUtility reads from the same object. Changing a fit mode, enabling the component or a
 * rectangle change only requests a rebuild through MarkDirty; the resize itself happens when the
 * SetLayout methods are called.
 */
namespace Vorn.Engine.UI.Layout;

using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>Sizes its own rectangle to what the layout elements on its object report, such as text or a column.</summary>
public sealed class SizeFitter : Component, ILayoutSelfController, IRectChangeListener
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set
        {
            horizontalFit = value;
            MarkDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set
        {
            verticalFit = value;
            MarkDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    public void OnRectChanged() => MarkDirty();

    protected internal override void OnEnabled() => MarkDirty();

    private void Fit(int axis, FitMode mode)
    {
        // An unconstrained axis keeps whatever size it has, and an object without a RectTransform
        // is left alone.
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rect)
        {
            return;
        }

        // Every mode that gets here other than MinSize uses the preferred size.
        float size = mode == FitMode.MinSize
            ? LayoutUtility.GetMinSize(rect, axis)
            : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    private void MarkDirty()
    {
        // The owner is tested before Transform is read, so a mode set while there is no owner is
        // just stored; OnEnabled asks for the rebuild later.
        if (owner is not null && Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }
}
