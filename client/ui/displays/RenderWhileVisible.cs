namespace Vorn.Client.UI.Displays;

using Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;

/// <summary>
/// Renders a model into its image only while the image is in view: the rendering display is switched on when its
/// <see cref="UIVisibilityEvents"/> report it visible and off when it leaves. At most <see cref="StartsPerFrame"/>
/// displays start in one frame, so that a page full of cards comes in over a few frames instead of one long one.
/// </summary>
public sealed class RenderWhileVisible : Component
{
    public const int StartsPerFrame = 2;

    private static float budgetFrame = -1;
    private static int startedThisFrame;

    public Component? display;
    public UIVisibilityEvents? visibility;

    private bool wanted;
    private float wantedSince;
    private Action? shown;
    private Action? hidden;

    /// <summary>
    /// Has <paramref name="display"/> render into <paramref name="picture"/> only while the picture is in view: it is
    /// off from here until the picture first shows, so that a new copy renders nothing before it is laid out in view.
    /// </summary>
    public static RenderWhileVisible Attach(SceneObject picture, Component display)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(display);
        display.Enabled = false;
        var visibility = picture.AddComponent<UIVisibilityEvents>();
        visibility.autoObtainViewport = true;
        return picture.AddComponent<RenderWhileVisible>(r =>
        {
            r.display = display;
            r.visibility = visibility;
        });
    }

    /// <summary>Whether the display renders now.</summary>
    public bool IsRendering => display is { Enabled: true };

    protected override void OnCreated()
    {
        shown = () =>
        {
            wanted = true;
            wantedSince = Time.UnscaledTime;
        };
        hidden = () => wanted = false;
        visibility?.BecameVisible.AddListener(shown);
        visibility?.BecameInvisible.AddListener(hidden);
        display?.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (display is null || wanted == display.Enabled)
        {
            return;
        }

        if (!wanted)
        {
            display.Enabled = false;
            return;
        }

        // A display starts a frame after it came into view, when those that left have handed their textures back.
        if (wantedSince == Time.UnscaledTime)
        {
            return;
        }

        if (budgetFrame != Time.UnscaledTime)
        {
            budgetFrame = Time.UnscaledTime;
            startedThisFrame = 0;
        }

        if (startedThisFrame < StartsPerFrame)
        {
            startedThisFrame++;
            display.Enabled = true;
        }
    }

    protected override void OnDeactivated()
    {
        wanted = visibility is { IsVisible: true };
        display?.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (visibility is not null)
        {
            visibility.BecameVisible.RemoveListener(shown!);
            visibility.BecameInvisible.RemoveListener(hidden!);
        }
    }
}
