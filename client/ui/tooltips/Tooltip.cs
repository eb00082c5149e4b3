/*
 * Opening and closing both go through IsActive, which shows or hides the panel and hides the
 * tooltip opened before. TryOpen and TryClose put the time guards in front of it, while ForceOpen
 * and ForceClose skip them. OnEnabled and OnDeactivated record the times the guards compare with,
 * and OnFrame turns a primary press into TryClose. Redraw places the panel and picks its arrow
 * from the direction.
 */
namespace Vorn.Client.UI.Tooltips;

using System.Numerics;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>
/// A small panel beside the element it explains, closed by the next tap anywhere. One tooltip is open at a time, and
/// two 0.2-second guards keep the opening tap from closing it and the closing tap from reopening it.
/// </summary>
public sealed class Tooltip : Component
{
    public const float MIN_OPEN_DURATION = 0.2f;
    public const float OPEN_COOLDOWN_DURATION = 0.2f;

    /// <summary>
    /// Not cleared on closing, so it may hold a closed or destroyed tooltip; IsActive checks for
    /// the latter before touching it.
    /// </summary>
    private static readonly Ambient<Tooltip?> lastOpenedTooltip = new();

    public RectTransform? rectTransform;
    public ArrowGraphic[] arrowGraphics = [];
    public TooltipDirection direction;

    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the guards cannot refuse anything
    /// before a first opening or closing has been recorded.
    /// </summary>
    private float lastOpenTime = float.NegativeInfinity;
    private float lastCloseTime = float.NegativeInfinity;

    public TooltipDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            Redraw();
        }
    }

    public bool IsActive
    {
        get => Panel.SceneObject.ActiveSelf;
        set
        {
            if (value)
            {
                if (lastOpenedTooltip.Value is { IsDestroyed: false } last)
                {
                    last.Panel.SceneObject.SetActive(false);
                }

                lastOpenedTooltip.Value = this;
                Panel.SceneObject.SetActive(true);
            }
            else
            {
                Panel.SceneObject.SetActive(false);
            }
        }
    }

    private RectTransform Panel => rectTransform ?? (RectTransform)Transform;

    /// <summary>
    /// Unscaled time keeps the guards at 0.2 real seconds when game time is slowed or paused.
    /// </summary>
    private float Now => Time.UnscaledTime;

    public void TryOpen()
    {
        // Closed at 5.00, a request at 5.10 is refused and one at 5.25 opens it. A tooltip that is
        // already open skips this check.
        if (!IsActive && Now - lastCloseTime < OPEN_COOLDOWN_DURATION)
        {
            return;
        }

        IsActive = true;
    }

    public void TryClose()
    {
        if (IsActive && Now - lastOpenTime < MIN_OPEN_DURATION)
        {
            return;
        }

        IsActive = false;
    }

    public void ForceOpen() => IsActive = true;

    public void ForceClose() => IsActive = false;

    public void Redraw()
    {
        // Custom leaves the arrows as they are too, not only the placement.
        if (direction == TooltipDirection.Custom)
        {
            return;
        }

        foreach (var arrow in arrowGraphics)
        {
            arrow.graphic?.SetActive(arrow.tooltipDirection == direction);
        }

        // The pivot is the panel's point that lands on the anchor in its parent. For Top, the
        // panel's bottom centre (0.5, 0) sits on the parent's top centre (0.5, 1). Bottom takes
        // the default case.
        var (pivot, anchor) = direction switch
        {
            TooltipDirection.Left => (new Vector2(1, 0.5f), new Vector2(0, 0.5f)),
            TooltipDirection.Right => (new Vector2(0, 0.5f), new Vector2(1, 0.5f)),
            TooltipDirection.Top => (new Vector2(0.5f, 0), new Vector2(0.5f, 1)),
            _ => (new Vector2(0.5f, 1), new Vector2(0.5f, 0)),
        };
        Panel.SetAnchors(anchor, anchor, pivot);
        Panel.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Recorded here rather than in IsActive, so the guards also count from changes made without
    /// that property.
    /// </summary>
    protected override void OnEnabled() => lastOpenTime = Now;

    protected override void OnDeactivated() => lastCloseTime = Now;

    protected override void OnStarted() => Redraw();

    protected override void OnFrame()
    {
        foreach (var inputEvent in Engine.Input.Events)
        {
            if (inputEvent is PointerDown { Button: PointerButton.Primary })
            {
                TryClose();
                // One press is enough; later events of the same frame are not looked at, even if
                // TryClose refused.
                return;
            }
        }
    }

    /// <summary>The arrow drawn when the tooltip opens on one side.</summary>
    public struct ArrowGraphic
    {
        public TooltipDirection tooltipDirection;
        public SceneObject? graphic;
    }
}
