/*
 * Resizes its own rectangle so that width divided by height matches a stored ratio, taking one of
 * its own sides or the parent's size as given. Property sets, enabling, rectangle changes and the
 * vertical layout pass all end in Apply, which recomputes from the current sizes. A flag held
 * while Apply writes makes nested calls return at once, so a change it causes itself cannot
 * recurse.
 */
namespace Vorn.Engine.UI.Layout;

using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>Keeps its rectangle at a width-to-height ratio.</summary>
public sealed class AspectFitter : Component, ILayoutSelfController, IRectChangeListener
{
    private AspectMode mode;
    private float aspectRatio = 1;
    private bool applying;

    public AspectMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            Apply();
        }
    }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set
        {
            // Zero and negative ratios become 0.001, which keeps the divisions in Apply away from
            // zero.
            aspectRatio = Math.Max(0.001f, value);
            Apply();
        }
    }

    public void SetLayoutHorizontal()
    {
    }

    public void SetLayoutVertical() => Apply();

    public void OnRectChanged() => Apply();

    protected internal override void OnEnabled() => Apply();

    private void Apply()
    {
        if (applying || owner is null || !IsActiveAndEnabled || Transform is not RectTransform rect)
        {
            return;
        }

        applying = true;
        try
        {
            switch (mode)
            {
                case AspectMode.WidthControlsHeight:
                    rect.SetSizeWithCurrentAnchors(1, rect.Size.X / aspectRatio);
                    break;
                case AspectMode.HeightControlsWidth:
                    rect.SetSizeWithCurrentAnchors(0, rect.Size.Y * aspectRatio);
                    break;
                case AspectMode.FitInParent:
                case AspectMode.EnvelopeParent:
                    if (rect.Parent is not RectTransform parent)
                    {
                        break;
                    }

                    Vector2 size = parent.Size;
                    // For a 200 by 100 parent and ratio 1, full height needs a width of 100, under
                    // 200: fitting flips that to false and gives 100 by 100, enveloping keeps it
                    // true and gives 200 by 200.
                    bool widthLimits = (size.Y * aspectRatio < size.X) ^ (mode == AspectMode.FitInParent);
                    Vector2 wanted = widthLimits
                        ? new Vector2(size.X, size.X / aspectRatio)
                        : new Vector2(size.Y * aspectRatio, size.Y);
                    rect.SetAnchors(Vector2.Zero, Vector2.One, rect.Pivot);
                    // The anchors now span the parent, so the size is given as a difference from
                    // it: -100 by 0 in the fitted case.
                    rect.AnchoredPositionAndSize(Vector2.Zero, wanted - size);
                    break;
            }
        }
        finally
        {
            applying = false;
        }
    }
}
