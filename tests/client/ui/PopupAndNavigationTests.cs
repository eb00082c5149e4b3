/*
 * Drives popups, tabs, back-button hooks, tooltips and the matchmaking screen with simulated
 * pointer and key events, then checks what is shown or called. Hand-built widgets hang on one
 * canvas, made afresh because xUnit creates a new class instance for each test. MakePopup and
 * MakeTooltip assemble bare widgets, while the back-key test takes ready-made frames from
 * PopupFrame. Events reach the engine with a step, so the steps between actions and assertions are
 * part of each scenario.
 */
namespace Vorn.Client.Tests.UI;

using System.Numerics;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Navigation;
using Vorn.Client.UI.Popups;
using Vorn.Client.UI.Tooltips;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;

/// <summary>A themed popup, tabs, the back-button hook and tooltips, driven by pointer and key events.</summary>
public sealed class PopupAndNavigationTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly SceneObject canvas;

    public PopupAndNavigationTests()
    {
        canvas = Ui.Canvas("Canvas");
    }

    /// <summary>
    /// Lies outside the centred panel of 800 by 700 that MakePopup builds, so a tap here lands on
    /// the background button.
    /// </summary>
    private static Vector2 Corner => new(40, 40);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AThemedPopupRunsTheButtonThenTheCloseCallbackAndOnlyAClosableOneYieldsToItsBackground()
    {
        var popup = MakePopup();
        var calls = new List<string>();
        // NonClosable stands where the close callback would go. The title and button label are
        // localisation keys, so the assertions below expect translated text, with {NUMBER} left in
        // place because no value is supplied.
        popup.Show("arena_info/name_generic", "popup/ok_button_label", Popup.NonClosable,
            new Popup.ButtonInfo(() => calls.Add("ok"), Popup.Label("popup/ok_button_label")));
        fixture.Step();
        Assert.True(popup.IsVisible);
        Assert.Equal("OK", popup.ButtonInstances[0].GetComponentInChildren<TextDisplay>(true)!.ShownText);
        Assert.Equal("Arena {NUMBER}", popup.titleDisplay!.ShownText);

        fixture.Step(1, new PointerDown(0, Corner), new PointerUp(0, Corner));
        fixture.Step();
        Assert.True(popup.IsVisible);

        fixture.Click(popup.ButtonInstances[0]);
        Assert.Equal(["ok"], calls);
        Assert.False(popup.IsVisible);

        // keepOpen stops the first button from closing the popup, so "stay" is recorded without
        // "closed". The second button closes it, and its own action runs before the close
        // callback, giving "go", "closed".
        popup.Show("a", "b", () => calls.Add("closed"),
            new Popup.ButtonInfo(() => calls.Add("stay"), keepOpen: true),
            new Popup.ButtonInfo(() => calls.Add("go")));
        fixture.Step(2);
        Assert.Equal(2, popup.ButtonInstances.Count);
        fixture.Click(popup.ButtonInstances[0]);
        Assert.True(popup.IsVisible);
        fixture.Click(popup.ButtonInstances[1]);
        Assert.Equal(["ok", "stay", "go", "closed"], calls);
        Assert.False(popup.IsVisible);

        // With neither a callback nor buttons the popup counts as closable, so the same background
        // tap now hides it.
        popup.Show("a", "b");
        fixture.Step();
        fixture.Step(1, new PointerDown(0, Corner), new PointerUp(0, Corner));
        Assert.False(popup.IsVisible);
    }

    [Fact]
    public void TabsSwitchBehindAFadeOfRealTimeAndTheBackKeyReachesTheTopmostHook()
    {
        var pages = new[] { Ui.Panel("PageA").Fill(), Ui.Panel("PageB").Fill() };
        var buttons = new[] { Ui.Button("A", out var a).At(new Vector2(0.25f, 0.05f), new Vector2(300, 120)), Ui.Button("B", out var b).At(new Vector2(0.75f, 0.05f), new Vector2(300, 120)) };
        var fader = Ui.Panel("Fader").Fill();
        canvas.With(pages[0], pages[1], buttons[0], buttons[1], fader);
        var group = fader.GetComponent<OpacityGroup>()!;
        group.Alpha = 0;
        fader.SetActive(false);
        var navigation = canvas.AddComponent<TabNavigation>(tabs =>
        {
            tabs.tabs = [new TabNavigation.Tab { Button = a, Target = pages[0] }, new TabNavigation.Tab { Button = b, Target = pages[1] }];
            tabs.fader = group;
        });
        fixture.Step();
        Assert.True(pages[0].ActiveSelf);
        Assert.False(pages[1].ActiveSelf);

        // Stops scaled time, so the switch can finish within the 30 steps only if its fade runs on
        // real time.
        fixture.Engine.Time.TimeScale = 0;
        fixture.Click(buttons[1]);
        // Straight after the click the fader is up but the old page is still shown; the pages
        // change places behind the fade.
        Assert.True(fader.ActiveSelf);
        Assert.True(pages[0].ActiveSelf);
        fixture.Step(30);
        Assert.True(pages[1].ActiveSelf);
        Assert.False(pages[0].ActiveSelf);
        Assert.False(fader.ActiveSelf);
        Assert.False(navigation.IsSwitching);
        fixture.Engine.Time.TimeScale = 1;

        var presses = new List<int>();
        var low = pages[0].AddComponent<BackButtonEvent>(hook => hook.priority = 1);
        var high = pages[1].AddComponent<BackButtonEvent>(hook => hook.priority = 5);
        low.BackButtonPressed.AddListener(() => presses.Add(1));
        high.BackButtonPressed.AddListener(() => presses.Add(5));
        // The tab switch hid this page, and its hook with it. Both hooks must be active for the
        // first Escape to prove that priority 5 wins over priority 1.
        pages[0].SetActive(true);
        fixture.Step(1, new KeyDown(Key.Escape));
        // With the higher hook disabled the next press falls to priority 1. The key is released in
        // between so that the second KeyDown is a new press.
        high.Enabled = false;
        fixture.Step(1, new KeyUp(Key.Escape));
        fixture.Step(1, new KeyDown(Key.Escape));
        Assert.Equal([5, 1], presses);
    }

    [Fact]
    public void ATooltipSurvivesTheTapThatOpenedItAndOneTooltipIsOpenAtATime()
    {
        var first = MakeTooltip("First");
        var second = MakeTooltip("Second");
        fixture.Step();

        first.ForceOpen();
        // A press straight after opening plays the part of the tap that opened the tooltip, so it
        // must not close it; a press 15 steps later does.
        fixture.Step(1, new PointerDown(0, new Vector2(10, 10)));
        Assert.True(first.IsActive);
        fixture.Step(15, new PointerUp(0, new Vector2(10, 10)));
        fixture.Step(1, new PointerDown(0, new Vector2(10, 10)));
        Assert.False(first.IsActive);
        first.TryOpen();
        Assert.False(first.IsActive);

        fixture.Step(15, new PointerUp(0, new Vector2(10, 10)));
        first.TryOpen();
        Assert.True(first.IsActive);
        second.ForceOpen();
        fixture.Step();
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        // A tooltip facing right has its pivot in the middle of its left edge, so the panel
        // extends to the right of that point.
        Assert.Equal(new Vector2(0, 0.5f), ((RectTransform)second.Transform).Pivot);
    }

    [Fact]
    public void ForceOpenIgnoresTheReopenCooldownAndACustomTooltipKeepsItsOwnPlacementAndArrows()
    {
        var target = Ui.Element("CustomTarget").Center(100, 100);
        var panel = Ui.Panel("Custom").Size(300, 120);
        var left = Ui.Element("LeftArrow");
        var right = Ui.Element("RightArrow");
        canvas.With(target.With(panel.With(left, right)));
        right.SetActive(false);
        var rect = (RectTransform)panel.Transform;
        rect.SetAnchors(new Vector2(0.2f, 0.3f), new Vector2(0.2f, 0.3f), new Vector2(0.7f, 0.1f));
        rect.AnchoredPosition = new Vector2(12, -8);
        var tooltip = panel.AddComponent<Tooltip>(tip => tip.arrowGraphics =
        [
            new Tooltip.ArrowGraphic { tooltipDirection = TooltipDirection.Left, graphic = left },
            new Tooltip.ArrowGraphic { tooltipDirection = TooltipDirection.Right, graphic = right },
        ]);
        panel.SetActive(false);
        fixture.Step();

        tooltip.ForceOpen();
        fixture.Step(15);
        // Custom is set while the tooltip is open, so the reopening below must leave pivot,
        // anchors, position and the on and off states of the arrows as they were set up.
        tooltip.Direction = TooltipDirection.Custom;
        fixture.Step(1, new PointerDown(0, new Vector2(10, 10)));
        Assert.False(tooltip.IsActive);

        // Within the cooldown a try is refused and a forced open is not.
        tooltip.TryOpen();
        Assert.False(tooltip.IsActive);
        tooltip.ForceOpen();
        Assert.True(tooltip.IsActive);
        fixture.Step(1, new PointerUp(0, new Vector2(10, 10)));
        Assert.Equal((new Vector2(0.7f, 0.1f), new Vector2(0.2f, 0.3f), new Vector2(12, -8)), (rect.Pivot, rect.AnchorMin, rect.AnchoredPosition));
        Assert.Equal((true, false), (left.ActiveSelf, right.ActiveSelf));
    }

    /// <summary>
    /// Starts closed: the panel is switched off after its component is set up, so tests open it
    /// with ForceOpen or TryOpen.
    /// </summary>
    private Tooltip MakeTooltip(string name)
    {
        var target = Ui.Element(name + "Target").Center(100, 100);
        var panel = Ui.Panel(name).Size(300, 120);
        canvas.With(target.With(panel));
        var tooltip = panel.AddComponent<Tooltip>(tip => tip.direction = TooltipDirection.Right);
        panel.SetActive(false);
        return tooltip;
    }

    [Fact]
    public void TheBackKeyClosesAClosablePopupAndTheQuitQuestionButLeavesAPopupThatIsNotClosable()
    {
        var frame = Vorn.Client.Scenes.Popups.PopupFrame.Build("Popup", out Popup popup);
        frame.Transform.SetParent(canvas.Transform, false);
        popup.Show("a", "b", Popup.NonClosable, new Popup.ButtonInfo(Popup.Label("popup/ok_button_label")));
        Back();
        Assert.True(popup.IsVisible);
        // Showing again without NonClosable replaces the state of the popup still on screen, so
        // the same key press now closes it.
        popup.Show("a", "b");
        Back();
        Assert.False(popup.IsVisible);

        var quit = Vorn.Client.Scenes.Popups.PopupFrame.QuitQuestion("Quit", out _);
        quit.Transform.SetParent(canvas.Transform, false);
        quit.SetActive(true);
        fixture.Step();
        Back();
        Assert.False(quit.ActiveSelf);
        quit.SetActive(true);
        fixture.Step();
        fixture.Click(quit.GetComponentsInChildren<Button>().Single(b => b.GetComponentInChildren<Label>()?.Text == "QUIT").SceneObject);
        Assert.True(fixture.Engine.QuitRequested);
    }

    [Fact]
    public void TheBackKeyCancelsTheSearchAndTheStatusLineFollowsTheOpponent()
    {
        // A cancelled search goes back to the loading scene, which here stands empty.
        var scenes = Vorn.Client.Scenes.BuildScenes.All().ToArray();
        scenes[0] = new SceneDefinition(scenes[0].Path, _ => { });
        fixture.Engine.Scenes.SetBuildList(scenes);
        fixture.Engine.Scenes.LoadScene(Vorn.Client.Scenes.BuildScenes.Matchmaking);
        fixture.Step(3);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var search = root.GetComponentInChildren<Vorn.Client.Screens.Matchmaking.MatchmakingUI>()!;
        // Takes the first label that has text as the status line and keeps hold of it, so the
        // later check sees the same label change.
        var status = root.GetComponentsInChildren<Label>().First(label => label.Text.Length > 0);
        Assert.Equal("Finding an opponent…", status.Text);
        // Stops as soon as an opponent is found; the limit of 300 steps makes a search that never
        // succeeds fail at the assertion instead of hanging the test.
        for (int i = 0; i < 300 && !search.Found; i++)
        {
            fixture.Step();
        }

        Assert.True(search.Found);
        Assert.Equal("Opponent found!", status.Text);

        // Once found, the search can no longer be cancelled, by the back key either.
        Back();
        Assert.False(search.Cancelled);

        fixture.Engine.Scenes.LoadScene(Vorn.Client.Scenes.BuildScenes.Matchmaking);
        fixture.Step(3);
        // Loading the scene again starts a new search, so the component must be fetched anew; this
        // time Back comes before an opponent is found and cancels it.
        search = fixture.Engine.Scenes.ActiveScene.RootObjects[0].GetComponentInChildren<Vorn.Client.Screens.Matchmaking.MatchmakingUI>()!;
        Back();
        Assert.True(search.Cancelled);
    }

    /// <summary>
    /// Press and release go in separate steps, leaving the key up so that the next call counts as a
    /// new press.
    /// </summary>
    private void Back()
    {
        fixture.Step(1, new KeyDown(Key.Escape));
        fixture.Step(1, new KeyUp(Key.Escape));
    }

    private Popup MakePopup()
    {
        var root = Ui.Element("Popup").Fill();
        var background = Ui.Element("Background").Fill();
        background.AddComponent<HitArea>();
        var shade = background.AddComponent<Button>();
        var panel = Ui.Panel("Panel").Center(800, 700);
        var title = Ui.Label(Theme.Title, "").Top(120);
        var message = Ui.Label(Theme.Body, "").Band(140, 300);
        var buttons = Ui.Element("Buttons").Bottom(140).Row();
        var template = Ui.Button("", out _, primary: true).Width(320);
        var caption = template.GetComponentInChildren<Label>(true)!.SceneObject;
        // The localiser and text display sit on the template's label, so buttons made from the
        // template can turn a key such as popup/ok_button_label into shown text.
        caption.AddComponent<DynamicLocalize>();
        caption.AddComponent<TextDisplay>();
        title.AddComponent<DynamicLocalize>();
        canvas.With(root.With(background, panel.With(title, message, buttons.With(template))));
        return root.AddComponent<Popup>(popup =>
        {
            popup.titleDisplay = title.AddComponent<TextDisplay>();
            popup.messageDisplay = message.AddComponent<TextDisplay>();
            popup.buttonContainer = buttons.Transform;
            popup.buttonTemplate = template;
            popup.background = shade;
        });
    }
}
