/*
 * Converts two opposite corners of the element into the camera's space, compares them with the
 * view's half extents and shifts the element by the overshoot. The canvas is looked up on first
 * use and then kept.
 */
namespace Vorn.Client.UI.Layout;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;

/// <summary>Moves a UI element, once or every frame, so that it stays inside the view of its canvas's camera.</summary>
public sealed class ClampWithinCanvas : Component
{
    public bool keepUpdating;

    private readonly Vector3[] worldCorners = new Vector3[4];
    private Canvas? canvas;
    private bool updated;

    protected override void OnFrame()
    {
        if (updated && !keepUpdating)
        {
            return;
        }

        // Set before the lookup, so without keepUpdating a failed lookup is logged once and not
        // tried again.
        updated = true;
        canvas ??= SceneObject.GetComponentInParent<Canvas>();
        if (Transform is not RectTransform rect || canvas?.Camera is not { } camera)
        {
            Engine.Log.Error("[ClampWithinCanvas] Unable to find a canvas with a world-camera!");
            return;
        }

        float h = camera.OrthographicSize;
        float w = h * camera.Aspect;
        rect.GetWorldCorners(worldCorners);
        var bottomLeft = camera.Transform.InverseTransformPoint(worldCorners[0]);
        var topRight = camera.Transform.InverseTransformPoint(worldCorners[2]);
        // With w = 8, a left corner at -10 gives dx = 2, and a right corner at 11 gives -3.
        float dx = bottomLeft.X < -w ? -(w + bottomLeft.X) : 0;
        float dy = bottomLeft.Y < -h ? -(h + bottomLeft.Y) : 0;
        if (topRight.X > w)
        {
            dx -= topRight.X - w;
        }

        if (topRight.Y > h)
        {
            dy -= topRight.Y - h;
        }

        Transform.Position += new Vector3(dx, dy, 0);
    }
}
