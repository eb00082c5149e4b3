namespace Vorn.Client.Tutorials.Pointers;

using System.Numerics;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Canvas;

/// <summary>
/// Steers the player's finger: four panels catch every touch around one allowed rectangle, and a fifth catches every
/// touch on the screen, independently of the four.
/// </summary>
public sealed class TutorialInputBlocker : Component
{
    public RectTransform? top;
    public RectTransform? bottom;
    public RectTransform? left;
    public RectTransform? right;

    /// <summary>A panel over the whole screen.</summary>
    public RectTransform? allBlocker;

    [NonSerialized]
    private Canvas? canvas;

    [NonSerialized]
    private Rect canvasRect;

    [NonSerialized]
    private bool isBlocking;

    [NonSerialized]
    private RectTransform? allowedRect;

    [NonSerialized]
    private bool continuousUpdate;

    public bool IsBlocking => isBlocking;

    public RectTransform? AllowedRect => allowedRect;

    protected override void OnStarted() => FindCanvas();

    protected override void OnFrame()
    {
        if (isBlocking && continuousUpdate && allowedRect is not null)
        {
            UpdateBlock();
        }
    }

    /// <summary>Leaves only <paramref name="allowed"/> open; with <paramref name="follow"/> the panels follow it every frame.</summary>
    public void BlockInput(RectTransform allowed, bool follow)
    {
        allowedRect = allowed;
        continuousUpdate = follow;
        isBlocking = true;
        SetPanelsActive(true);
        UpdateBlock();
    }

    /// <summary>Lifts the four panels; the whole-screen panel stays as it is.</summary>
    public void UnblockInput()
    {
        SetPanelsActive(false);
        allowedRect = null;
        continuousUpdate = false;
        isBlocking = false;
    }

    public void SetAllInputBlock(bool blocked) => allBlocker?.SceneObject.SetActive(blocked);

    /// <summary>Places the four panels around the allowed rectangle, so that together they cover the rest of the canvas.</summary>
    public void UpdateBlock()
    {
        if (allowedRect is null || !FindCanvas())
        {
            return;
        }

        var (min, max) = allowedRect.RelativeBounds(canvas!.Transform);
        Vector2 low = canvasRect.Min;
        Vector2 high = canvasRect.Max;
        Place(left, new Vector2(low.X, low.Y), min.X - low.X, high.Y - low.Y);
        Place(right, new Vector2(max.X, low.Y), high.X - max.X, high.Y - low.Y);
        Place(top, new Vector2(min.X, max.Y), max.X - min.X, high.Y - max.Y);
        Place(bottom, new Vector2(min.X, low.Y), max.X - min.X, min.Y - low.Y);
    }

    private bool FindCanvas()
    {
        if (canvas is null)
        {
            canvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
            if (canvas?.Transform is RectTransform rect)
            {
                canvasRect = rect.Rect;
            }
        }

        return canvas is not null;
    }

    // A panel's corner goes to a point of the canvas's local space, whatever transforms lie between.
    private void Place(RectTransform? panel, Vector2 corner, float width, float height)
    {
        if (panel is null)
        {
            return;
        }

        panel.Pivot = Vector2.Zero;
        panel.SetSizeWithCurrentAnchors(0, MathF.Max(0, width));
        panel.SetSizeWithCurrentAnchors(1, MathF.Max(0, height));
        var world = canvas!.Transform.TransformPoint(new Vector3(corner, 0));
        panel.Position = world;
    }

    private void SetPanelsActive(bool value)
    {
        top?.SceneObject.SetActive(value);
        bottom?.SceneObject.SetActive(value);
        left?.SceneObject.SetActive(value);
        right?.SceneObject.SetActive(value);
    }
}
