namespace Vorn.Client.Screens.Menu;

using Vorn.Engine.Maths;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Shows whether a tab of the tab bar is the current one: a raised, lighter tab with a gold caption while its page is
/// active, a dark one with a muted caption otherwise.
/// </summary>
public sealed class TabButtonLook : Component
{
    public SceneObject? page;
    public Image? background;
    public Label? caption;
    public Color onColor = Color.White;
    public Color offColor = Color.White;
    public Color onCaption = Color.White;
    public Color offCaption = Color.White;

    private bool? shownOn;

    protected override void OnEnabled()
    {
        shownOn = null;
        OnFrame();
    }

    protected override void OnFrame()
    {
        bool on = page is { ActiveSelf: true };
        if (shownOn == on)
        {
            return;
        }

        shownOn = on;
        background?.Color = on ? onColor : offColor;
        caption?.Color = on ? onCaption : offCaption;
    }
}
