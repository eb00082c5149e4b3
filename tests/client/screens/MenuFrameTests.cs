/*
 * Drives the menu's page switching and its currency popup on canvases built in code. Each test
 * assembles its objects under a canvas and steps the fixture so that the components start. It then
 * clicks or calls them and reads which scene objects are active. The fixture belongs to the test
 * instance, which xUnit makes anew for each test, so no page or popup state passes from one to the
 * other.
 */
namespace Vorn.Client.Tests.Screens;

using System.Numerics;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Store;
using Vorn.Client.Tests.UI;
using Vorn.Client.UI.Navigation;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;

/// <summary>The main menu's frame: pages switched by their tabs, and the popup that sends a player short of coins to the store.</summary>
public sealed class MenuFrameTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TabsShowOnePageAtATimeAndThePageRemembersWhereItCameFrom()
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        var pages = new SceneObject[3];
        var buttons = new Button[3];
        var tabs = new TabNavigation.Tab[3];
        // One index ties page, button, tab and id together. The cast needs the ids to run Store 0,
        // Map 1, Army 2, as the active-flag lists below expect; reordering the enum would break
        // them.
        for (int i = 0; i < 3; i++)
        {
            pages[i] = Ui.Element("Page" + i).Fill();
            pages[i].AddComponent<OpacityGroup>();
            pages[i].AddComponent<MenuPage>().id = (MenuPageId)i;
            // The x position comes to about 0.17, 0.5 and 0.83, which keeps the three buttons
            // apart for the click below.
            SceneObject tab = Ui.Button("", out buttons[i]).At(new Vector2((i + 0.5f) / 3, 0.05f), new Vector2(300, 120));
            canvas.With(pages[i], tab);
            tabs[i] = new TabNavigation.Tab { Button = buttons[i], Target = pages[i] };
        }

        var navigation = canvas.AddComponent<TabNavigation>(t =>
        {
            t.tabs = tabs;
            t.startTabIndex = (int)MenuPageId.Map;
        });
        // The frame works on top of the navigation, so that one has to exist with its tabs filled
        // in first.
        var frame = canvas.AddComponent<MenuFrame>(f => f.tabs = navigation);
        fixture.Step();
        Assert.Equal(MenuPageId.Map, frame.CurrentPage);
        Assert.Equal([false, true, false], pages.Select(page => page.ActiveSelf));

        fixture.Click(buttons[(int)MenuPageId.Army].SceneObject);
        fixture.Step();
        Assert.Equal(MenuPageId.Army, frame.CurrentPage);
        Assert.Equal(MenuPageId.Map, frame.PreviousPage);
        Assert.Equal([false, false, true], pages.Select(page => page.ActiveSelf));

        // The army page slides in from the right, the side of its tab, and comes to rest in its place.
        Assert.True(((RectTransform)pages[2].Transform).AnchoredPosition.X > 0);
        // The slide gets thirty more frames to end; the check rounds to three decimals, so a tiny
        // remainder passes.
        fixture.Step(30);
        Assert.Equal(0, ((RectTransform)pages[2].Transform).AnchoredPosition.X, 3);

        // Here the page changes through a call and not a tab click, and the same one-page rule
        // must hold.
        frame.ShowPage(MenuPageId.Store);
        fixture.Step();
        Assert.Equal([true, false, false], pages.Select(page => page.ActiveSelf));
        Assert.Same(pages[0], frame.PageObject(MenuPageId.Store));
    }

    [Fact]
    public void TheInsufficientCurrencyPopupTellsTheMissingAmountAndItsStoreButtonClosesThePanelsBeforeIt()
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        SceneObject storePage = Ui.Element("StorePage").Fill();
        var store = storePage.AddComponent<StoreScreen>();
        int opened = 0;
        store.onOpen.AddListener(() => opened++);
        SceneObject popups = Ui.Element("Popups").Fill();
        SceneObject before = Ui.Panel("EquipPopup").Fill();
        SceneObject popupRoot = InsufficientCurrencyPopupTemplate.Build(store);
        SceneObject after = Ui.Element("Later").Fill();
        // Sibling order is what the test turns on: the panel added before the popup must close
        // with it, the one added after must stay.
        canvas.With(storePage, popups.With(before, popupRoot, after));
        fixture.Step();

        var popup = popupRoot.GetComponent<InsufficentCurrencyPopup>()!;
        popup.Show(1234567);
        fixture.Step(20);
        Assert.True(popupRoot.ActiveSelf);
        // The label is read, not the bound data, so the digit grouping is checked as the player
        // sees it: 1234567 becomes 1,234,567.
        var message = popup.messageDisplay!.SceneObject.GetComponent<Label>()!;
        Assert.Contains("1,234,567", message.Text, StringComparison.Ordinal);

        // One click has three effects: the popup hides, the sibling before it hides, and the
        // store's open event fires exactly once.
        fixture.Click(popup.storeButton!.SceneObject);
        Assert.False(popupRoot.ActiveSelf);
        Assert.False(before.ActiveSelf);
        Assert.True(after.ActiveSelf);
        Assert.Equal(1, opened);
    }
}
