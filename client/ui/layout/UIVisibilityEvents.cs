/*
 * Compares this rectangle's world corners with the viewport's each frame and turns changes of the
 * result into events. UpdateVisibility does the measuring and assigns IsVisible, whose setter
 * raises an event only when the value differs. Setting ViewportTransform to another rectangle
 * measures again at once.
 */
namespace Vorn.Client.UI.Layout;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;

using Vorn.Engine.UI.Widgets;

/// <summary>Raises an event when its rectangle comes into the viewport and another when it leaves.</summary>
public sealed class UIVisibilityEvents : Component
{
    public bool autoObtainViewport;
    public SceneEvent becameVisible = new();
    public SceneEvent becameInvisible = new();

    private readonly Vector3[] ownCorners = new Vector3[4];
    private readonly Vector3[] viewCorners = new Vector3[4];
    private RectTransform? viewportTransform;
    /// <summary>
    /// Starts false, so a rectangle first measured outside the viewport raises nothing.
    /// </summary>
    private bool isVisible;

    public SceneEvent BecameVisible => becameVisible;

    public SceneEvent BecameInvisible => becameInvisible;

    public RectTransform? ViewportTransform
    {
        get => viewportTransform;
        set
        {
            if (value != viewportTransform)
            {
                viewportTransform = value;
                UpdateVisibility();
            }
        }
    }

    public bool IsVisible
    {
        get => isVisible;
        set
        {
            if (value == isVisible)
            {
                return;
            }

            // Stored before the event, so a handler that reads IsVisible sees the new value.
            isVisible = value;
            (value ? becameVisible : becameInvisible).Invoke();
        }
    }

    public RectTransform? FindViewport() =>
        SceneObject.GetComponentInParent<ScrollView>()?.ViewRect ?? SceneObject.GetComponentInParent<Canvas>()?.RectTransform;

    public void UpdateVisibility()
    {
        if (Transform is not RectTransform own)
        {
            return;
        }

        own.GetWorldCorners(ownCorners);
        if (viewportTransform is null && autoObtainViewport)
        {
            viewportTransform = FindViewport();
        }

        if (viewportTransform is null)
        {
            // With no viewport the canvas area from the origin to its size is used; only corners 0
            // and 2 are compared, so the others stay unset.
            var size = Engine.CanvasSize;
            viewCorners[0] = Vector3.Zero;
            viewCorners[2] = new Vector3(size, 0);
        }
        else
        {
            viewportTransform.GetWorldCorners(viewCorners);
        }

        // Strict comparisons on both axes: a rectangle from 100 to 200 beside a view ending at 100
        // only touches it and counts as invisible.
        IsVisible = ownCorners[2].X > viewCorners[0].X && ownCorners[0].X < viewCorners[2].X &&
            ownCorners[2].Y > viewCorners[0].Y && ownCorners[0].Y < viewCorners[2].Y;
    }

    protected override void OnFrame() => UpdateVisibility();
}
