namespace Vorn.Client.Tests.Network;

using System.Numerics;
using Vorn.Client.Network.Debug;
using Vorn.Client.Scenes.Debug;
using Vorn.Engine.UI;

/// <summary>The debug menu's screen page as its template builds it: the red overlay, its own rectangle and its end.</summary>
public sealed class ScreenPageTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheOverlayShowsTheSafeAreaOrTheTypedRectangleAndGoesWhenSwitchedOff()
    {
        var menu = DebugMenuTemplate.Build();
        fixture.Step();
        menu.Enabled = true;
        fixture.Step(2);
        var page = menu.Elements.OfType<ScreenDebugElement>().Single();
        menu.SetMenuVisible(true);
        menu.SetActiveElement(page);
        fixture.Step(2);

        // The typed fields wait, dimmed, until the own rectangle is switched on.
        Assert.False(page.coordinateInputsGroup!.Interactable);
        page.overlayToggle!.IsOn = true;
        var overlay = page.Overlay!;
        var preview = (RectTransform)overlay.Transform.Find("Canvas/Preview")!;
        Assert.Equal((Vector2.Zero, Vector2.One), (preview.AnchorMin, preview.AnchorMax));

        page.overrideOverlayRectToggle!.IsOn = true;
        Assert.True(page.coordinateInputsGroup.Interactable);
        page.overlayXMin!.Text = "0.25";
        page.overlayYMax!.Text = "0.5";
        page.overlayXMax!.Text = "not a number";
        Assert.Equal((new Vector2(0.25f, 0), new Vector2(1, 0.5f)), (preview.AnchorMin, preview.AnchorMax));

        // The overlay outlives the menu's page and goes only with its switch, which still shows it on.
        menu.Back();
        fixture.Step(2);
        Assert.True(overlay.ActiveInHierarchy);
        menu.SetActiveElement(page);
        fixture.Step();
        Assert.True(page.overlayToggle.IsOn);
        page.overlayToggle.IsOn = false;
        fixture.Step();
        Assert.True(overlay.IsDestroyed);
        Assert.Null(page.Overlay);
    }
}
