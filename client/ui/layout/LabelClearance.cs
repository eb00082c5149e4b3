namespace Vorn.Client.UI.Layout;

using System.Numerics;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// Keeps labels that follow something moving, such as the map's milestone ratings, clear of the fixed panels of
/// their page: a label that would overlap a panel fades out and fades back once it is clear again, so that no text
/// stands half under a panel.
/// </summary>
public sealed class LabelClearance : Component
{
    /// <summary>Seconds a label takes to fade out or in.</summary>
    public const float FadeTime = 0.15f;

    /// <summary>The panels to keep clear of; those not shown count for nothing.</summary>
    public List<RectTransform> panels = [];

    [NonSerialized]
    private Canvas? canvas;

    /// <summary>Whether <paramref name="label"/> overlaps none of the shown panels, measured on its canvas.</summary>
    public bool IsClear(RectTransform label)
    {
        ArgumentNullException.ThrowIfNull(label);
        canvas ??= SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        Transform space = canvas?.Transform ?? Transform;
        var (min, max) = label.RelativeBounds(space);
        foreach (var panel in panels)
        {
            if (panel is null || panel.IsDestroyed || !panel.SceneObject.ActiveInHierarchy || IsHidden(panel))
            {
                continue;
            }

            var (low, high) = panel.RelativeBounds(space);
            if (Overlap(min, max, low, high))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Moves the label's opacity a frame's step towards shown when it is clear, towards hidden when not. A label that
    /// comes into view (<paramref name="appearing"/>), made anew or back with its page, takes its state at once: it
    /// never stood anywhere to fade from, and fading it would show it for a moment through the panels over it.
    /// </summary>
    public void Fade(RectTransform label, OpacityGroup group, bool appearing = false)
    {
        ArgumentNullException.ThrowIfNull(group);
        float target = IsClear(label) ? 1 : 0;
        float step = appearing ? 1 : Time.UnscaledDeltaTime / FadeTime;
        group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
    }

    // Touching edges are no overlap: panels laid out edge to edge are clear of each other.
    private static bool Overlap(Vector3 min, Vector3 max, Vector3 low, Vector3 high) =>
        min.X < high.X && low.X < max.X && min.Y < high.Y && low.Y < max.Y;

    // A panel faded out entirely, such as a card not yet shown, takes no room.
    private static bool IsHidden(RectTransform panel) =>
        panel.SceneObject.GetComponent<OpacityGroup>() is { Alpha: <= 0 };
}
