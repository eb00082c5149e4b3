namespace Vorn.Client.Tutorials.Pointers;

using System.Numerics;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// An animated pointer that stands on a target element, turned so that it points at the target from the middle of
/// the screen, and that fades out over a bottom margin such as a menu bar.
/// </summary>
public sealed class TutorialObjectPointer : Component
{
    /// <summary>The animator parameter that shows and hides the pointer.</summary>
    public const string VISIBLE = "Visible";

    /// <summary>The root of the pointer graphic.</summary>
    public SceneObject? pointer;

    /// <summary>The bottom area above which the pointer fades in; optional.</summary>
    public RectTransform? bottomMarginRect;

    /// <summary>The distance above the margin's top edge over which the pointer fades, in the margin's units.</summary>
    public float marginFadeDistance = 80;

    [NonSerialized]
    private Canvas? canvas;

    [NonSerialized]
    private Animator? pointerAnimator;

    [NonSerialized]
    private OpacityGroup? pointerCanvasGroup;

    [NonSerialized]
    private RectTransform? pointerRT;

    [NonSerialized]
    private RectTransform? allowedRect;

    [NonSerialized]
    private bool isPointing;

    [NonSerialized]
    private bool continuousUpdate;

    [NonSerialized]
    private bool useMargins;

    [NonSerialized]
    private float bottomMarginTop;

    [NonSerialized]
    private bool started;

    public bool IsPointing => isPointing;

    public RectTransform? Target => allowedRect;

    protected override void OnStarted() => EnsureStarted();

    protected override void OnFrame()
    {
        if (isPointing && continuousUpdate && allowedRect is not null)
        {
            UpdatePointer();
        }
    }

    /// <summary>Shows the pointer on <paramref name="target"/>; it follows the target with <paramref name="follow"/>.</summary>
    public void PointAt(RectTransform target, bool follow, bool margins)
    {
        EnsureStarted();
        allowedRect = target;
        continuousUpdate = follow;
        useMargins = margins;
        SetVisible(true);
        UpdatePointer();
    }

    /// <summary>Hides the pointer; it keeps its target, so showing it again shows it at the old place.</summary>
    public void StopPointing() => SetVisible(false);

    public void SetVisible(bool visible)
    {
        isPointing = visible;
        if (visible && pointer is { ActiveSelf: false })
        {
            pointer.SetActive(true);
        }

        pointerAnimator?.SetBool(VISIBLE, visible);
    }

    /// <summary>Stands the pointer on the target's centre, its tip turned away from the middle of the canvas.</summary>
    public void UpdatePointer()
    {
        if (allowedRect is null || pointer is null || canvas is null)
        {
            return;
        }

        var (min, max) = allowedRect.RelativeBounds(canvas.Transform);
        var center = (min + max) / 2;
        var size = max - min;

        // The canvas's own origin may lie at a corner: the pointer turns about the middle of its rectangle.
        var middle = canvas.Transform is RectTransform canvasRect ? canvasRect.Rect.Center : Vector2.Zero;
        var rotation = PointingRotation(new Vector2(center.X, center.Y) - middle);
        var local = center + Vector3.Transform(new Vector3(0, 0, -(size.X + size.Y) * 0.25f), rotation);
        pointer.Transform.Position = canvas.Transform.TransformPoint(local);
        pointer.Transform.Rotation = canvas.Transform.Rotation * rotation;
        if (useMargins && pointerRT is not null && pointerCanvasGroup is not null)
        {
            HandleMargin(pointerRT, pointerCanvasGroup);
        }
    }

    /// <summary>Fades the group out as the target comes down to the top edge of the bottom margin.</summary>
    public void HandleMargin(RectTransform targetRect, OpacityGroup canvasGroup)
    {
        ArgumentNullException.ThrowIfNull(targetRect);
        ArgumentNullException.ThrowIfNull(canvasGroup);
        if (bottomMarginRect is null)
        {
            return;
        }

        var p = bottomMarginRect.InverseTransformPoint(targetRect.Position);
        canvasGroup.Alpha = marginFadeDistance > 0 ? Math.Clamp((p.Y - bottomMarginTop) / marginFadeDistance, 0, 1) : 0;
    }

    /// <summary>
    /// The turn about the canvas normal whose local down axis points from the canvas origin towards
    /// <paramref name="target"/>; a target at the origin leaves the pointer upright.
    /// </summary>
    public static Quaternion PointingRotation(Vector2 target)
    {
        if (target.LengthSquared() < 1e-6f)
        {
            return Quaternion.Identity;
        }

        float angle = MathF.Atan2(target.X, -target.Y);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    private void EnsureStarted()
    {
        if (started)
        {
            return;
        }

        started = true;
        canvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (pointer is not null)
        {
            pointerAnimator = pointer.GetComponentInChildren<Animator>(includeInactive: true);
            pointerCanvasGroup = pointer.GetComponent<OpacityGroup>();
            pointerRT = pointer.Transform as RectTransform;
        }

        SetVisible(false);
        if (bottomMarginRect is not null)
        {
            bottomMarginTop = bottomMarginRect.Rect.YMax;
        }
    }
}
