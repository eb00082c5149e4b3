namespace Vorn.Client.Screens.Menu;

using System.Numerics;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The root of one page of the main menu. Pages start inactive and the tab bar shows one at a time; the page's own
/// screen component stands on the same object and does its work on enable and disable. A page that replaces another
/// slides in from that page's side of the tab bar; the first page of the menu shows at once.
/// </summary>
public sealed class MenuPage : Component
{
    public const float SlideSeconds = 0.22f;

    /// <summary>How far, in canvas units, a page starts beside its place.</summary>
    public const float SlideDistance = 160;

    public MenuPageId id;

    private float started;
    private float direction;
    private bool sliding;

    protected override void OnEnabled()
    {
        var frame = MenuFrame.Of(this);
        MenuPageId? from = frame?.LastShown;
        frame?.OnPageShown(id);
        direction = from is null || from == id ? 0 : Math.Sign((int)id - (int)from.Value);
        sliding = direction != 0;
        started = Time.UnscaledTime;
        Apply(sliding ? 0 : 1);
    }

    protected override void OnFrame()
    {
        if (!sliding)
        {
            return;
        }

        float t = Math.Clamp((Time.UnscaledTime - started) / SlideSeconds, 0, 1);
        Apply(t);
        sliding = t < 1;
    }

    protected override void OnDeactivated()
    {
        sliding = false;
        Apply(1);
    }

    private void Apply(float t)
    {
        float eased = 1 - ((1 - t) * (1 - t) * (1 - t));
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(direction * SlideDistance * (1 - eased), rect.AnchoredPosition.Y);
        }

        if (SceneObject.GetComponent<OpacityGroup>() is { } group)
        {
            group.Alpha = 0.35f + (0.65f * eased);
        }
    }
}
