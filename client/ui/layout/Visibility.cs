/*
 * A set of independent components that react to the engine's lifecycle hooks or poll in OnFrame,
 * with no state shared between them. The enable and disable hooks drive events or another object's
 * active state. The visibility component measures corners each frame and lets its IsVisible setter
 * raise the events. The scroll setter works in two stages: SetPositionToItem stores a target, then
 * either jumps to it or sets a flag that makes OnFrame approach it until a drag clears the flag.
 */
namespace Vorn.Client.UI.Layout;

using System.Numerics;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Widgets;

/// <summary>Raises one event when enabled and another when disabled.</summary>
public sealed class EnabledDisabledEvents : Component
{
    public SceneEvent enabled = new();
    public SceneEvent disabled = new();

    public SceneEvent EnabledEvent => enabled;

    public SceneEvent DisabledEvent => disabled;

    public void Log(string message) => Engine.Log.Info($"[{nameof(EnabledDisabledEvents)}] {Name}: {message}");

    protected override void OnEnabled() => enabled.Invoke();

    protected override void OnDeactivated() => disabled.Invoke();
}

/// <summary>Raises events on enable and disable; once the application quits, the disable event only when asked to.</summary>
public sealed class EnabledEvents : Component
{
    public SceneEvent _enabled = new();
    public SceneEvent _disabled = new();
    /// <summary>
    /// Matters only after OnApplicationQuit has run; before that, each deactivation raises the
    /// event whatever this holds.
    /// </summary>
    public bool triggerDisableOnApplicationQuit = true;

    private bool closingApplication;

    public SceneEvent EnabledEvent => _enabled;

    public SceneEvent DisabledEvent => _disabled;

    protected override void OnEnabled() => _enabled.Invoke();

    protected override void OnApplicationQuit() => closingApplication = true;

    protected override void OnDeactivated()
    {
        // The flag must already be set when deactivation comes, so this relies on
        // OnApplicationQuit running first. With the flag set and triggerDisableOnApplicationQuit
        // false, listeners are not called during shutdown.
        if (!closingApplication || triggerDisableOnApplicationQuit)
        {
            _disabled.Invoke();
        }
    }
}

/// <summary>Switches another object along with this component, or the other way round with <see cref="invert"/>.</summary>
public sealed class SyncEnabled : Component
{
    public SceneObject? target;
    public bool invert;

    /// <summary>
    /// With invert set, enabling this component switches the target off and deactivating it
    /// switches the target on.
    /// </summary>
    protected override void OnEnabled() => target?.SetActive(!invert);

    protected override void OnDeactivated()
    {
        // The target can be destroyed before this component is deactivated, so a destroyed one is
        // skipped as well as a null one.
        if (target is { IsDestroyed: false })
        {
            target.SetActive(invert);
        }
    }
}

/// <summary>Destroys its object after a delay of game time.</summary>
public sealed class RemoveAfterSeconds : Component
{
    public float delay = 5;

    protected override void OnStarted() => Destroy(SceneObject, delay);
}

/// <summary>Turns its object about one local axis at a steady speed of game time.</summary>
public sealed class Spinner : Component
{
    public SpinAxis spinAxis = SpinAxis.Z;
    public float spinSpeed = -300;

    public enum SpinAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    protected override void OnFrame()
    {
        // Scaling by the frame's time keeps the speed in units per second: -300 over a 0.02 second
        // frame turns by -6, whatever the frame rate.
        float angle = spinSpeed * Time.DeltaTime;
        Transform.Rotate(spinAxis switch
        {
            SpinAxis.X => new Vector3(angle, 0, 0),
            SpinAxis.Y => new Vector3(0, angle, 0),
            _ => new Vector3(0, 0, angle),
        });
    }
}

/// <summary>Raises an event when its rectangle comes into the viewport and another when it leaves.</summary>
public sealed class UIVisibilityEvents : Component
{
    public bool autoObtainViewport;
    public SceneEvent becameVisible = new();
    public SceneEvent becameInvisible = new();

    private readonly Vector3[] ownCorners = new Vector3[4];
    private readonly Vector3[] viewCorners = new Vector3[4];
    private RectTransform? viewportTransform;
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
                // Measuring here makes the events follow the new viewport without waiting for the
                // next frame.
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

            // Stored before invoking, so a handler that assigns the same value again returns early
            // instead of raising the event twice.
            isVisible = value;
            (value ? becameVisible : becameInvisible).Invoke();
        }
    }

    /// <summary>
    /// An enclosing scroll view's viewport wins over the canvas; null when neither is found.
    /// </summary>
    public RectTransform? FindViewport() =>
        SceneObject.GetComponentInParent<ScrollView>()?.ViewRect ?? SceneObject.GetComponentInParent<Canvas>()?.RectTransform;

    public void UpdateVisibility()
    {
        if (Transform is not RectTransform own)
        {
            return;
        }

        own.GetWorldCorners(ownCorners);
        // The result is kept, so the search is not repeated once it succeeds; while it finds
        // nothing, it runs again on each update. Writing the field rather than the property avoids
        // a nested UpdateVisibility.
        if (viewportTransform is null && autoObtainViewport)
        {
            viewportTransform = FindViewport();
        }

        if (viewportTransform is null)
        {
            var size = Engine.CanvasSize;
            viewCorners[0] = Vector3.Zero;
            viewCorners[2] = new Vector3(size, 0);
        }
        else
        {
            viewportTransform.GetWorldCorners(viewCorners);
        }

        // Corner 0 is taken as the lower left and corner 2 as the upper right. The ranges must
        // overlap on both axes, and partial overlap is enough: 90 to 190 against a view of 0 to
        // 100 is visible.
        IsVisible = ownCorners[2].X > viewCorners[0].X && ownCorners[0].X < viewCorners[2].X &&
            ownCorners[2].Y > viewCorners[0].Y && ownCorners[0].Y < viewCorners[2].Y;
    }

    protected override void OnFrame() => UpdateVisibility();
}

/// <summary>Scrolls an ordinary scroll view to one of its content's children, at once or with a smooth approach.</summary>
public sealed class ScrollRectSmoothPositionSetter : Component, IBeginDragHandler
{
    public float autoScrollSpeed = 6;
    public bool flip;
    public bool autoScrollInterruptable = true;

    /// <summary>
    /// A normalised position, fixed when SetPositionToItem is called and read by GetUpdatedPosition
    /// on each step.
    /// </summary>
    private float targetScrollPosition;
    private bool isAutoScrolling;
    private ScrollView? _scrollRect;

    /// <summary>
    /// Cached after the first successful lookup; a null result is not kept, so the next read looks
    /// again.
    /// </summary>
    public ScrollView? scrollRect => _scrollRect ??= GetComponent<ScrollView>();

    public bool IsAutoScrolling => isAutoScrolling;

    public float ContentSize => scrollRect?.Content is { } content ? (scrollRect.Horizontal ? content.Rect.Width : content.Rect.Height) : 0;

    public int NumberOfItems => scrollRect?.Content?.ChildCount ?? 0;

    public void SetPositionToItem(int itemIndex, bool instant)
    {
        targetScrollPosition = GetPositionForItem(itemIndex);
        if (instant)
        {
            // The negative speed makes GetUpdatedPosition return the target itself, with no
            // easing.
            UpdateScrollPosition(-1);
        }
        else
        {
            isAutoScrolling = true;
        }
    }

    public float GetPositionForItem(int itemIndex)
    {
        if (scrollRect?.Content is not { } content)
        {
            return 0;
        }

        float view = scrollRect.Horizontal ? scrollRect.ViewRect.Rect.Width : scrollRect.ViewRect.Rect.Height;
        float range = ContentSize - view;
        // Content no larger than the view has nothing to scroll, and leaving here keeps the
        // division below from a zero or negative range.
        if (range <= 0)
        {
            return 0;
        }

        var position = content.GetChild(itemIndex).LocalPosition;
        float result = Math.Clamp(-(scrollRect.Horizontal ? position.X : position.Y) / range, 0, 1);
        return flip ? 1 - result : result;
    }

    /// <summary>
    /// Each step covers a share of the remaining distance, so the approach slows near its end: at
    /// speed 6 and a 0.05 second frame the share is 0.3, taking 0 towards 1 to 0.3 and then 0.51.
    /// Within 0.001 it snaps to the target, which easing alone would only near. The clamp stops a
    /// long frame from overshooting, and unscaled time keeps it moving when game time is slowed.
    /// </summary>
    public float GetUpdatedPosition(float current, float speed) =>
        speed <= 0 || MathF.Abs(targetScrollPosition - current) <= 0.001f
            ? targetScrollPosition
            : float.Lerp(current, targetScrollPosition, Math.Clamp(Time.UnscaledDeltaTime * autoScrollSpeed, 0, 1));

    public void UpdateScrollPosition(float speed)
    {
        if (scrollRect is null)
        {
            return;
        }

        if (scrollRect.Horizontal)
        {
            scrollRect.HorizontalNormalizedPosition = GetUpdatedPosition(scrollRect.HorizontalNormalizedPosition, speed);
        }
        else
        {
            scrollRect.VerticalNormalizedPosition = GetUpdatedPosition(scrollRect.VerticalNormalizedPosition, speed);
        }
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        // Clearing the flag hands the scroll view to the finger; otherwise OnFrame would keep
        // pulling it towards the target.
        if (autoScrollInterruptable)
        {
            isAutoScrolling = false;
        }
    }

    protected override void OnFrame()
    {
        if (isAutoScrolling)
        {
            UpdateScrollPosition(autoScrollSpeed);
        }
    }
}

/// <summary>A badge that shows a count and hides itself at zero.</summary>
public sealed class NotificationNumberDisplay : BaseObjectDisplay<int>
{
    public TextDisplay? numberLabel;

    protected override void OnDataChanged()
    {
        numberLabel?.Data = Data.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        // Negative counts hide the badge too. The label's text is set first, so it is current when
        // the badge appears.
        SceneObject.SetActive(Data > 0);
    }
}
