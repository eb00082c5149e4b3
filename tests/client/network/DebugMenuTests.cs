/*
 * Builds the debug menu in a headless engine and drives it frame by frame with made-up key, touch
 * and pointer events. `Build` gives the ordinary menu and `OpenMatchPage` the one with the match
 * page, already open on it. `Press`, `Down`, `Up`, `Hold` and `Click` turn input into engine steps
 * of a sixtieth of a second, and the tests then read the menu's state, its labels, the log or the
 * active scene. Some tests also replace the scene list or the network service, so that a button's
 * effect can be seen without real scenes or a backend.
 */
namespace Vorn.Client.Tests.Network;

using System.Numerics;
using Vorn.Client.Match.Debug;
using Vorn.Client.Network.Debug;
using Vorn.Client.Scenes.Debug;
using Vorn.Client.Tests.UI;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// The debug menu's frame on its own, without a backend: its gate, its two keys and the three-touch hold, the
/// overview of pages and the way back. A menu that the account would enable is enabled by hand here; the live
/// account's tag is walked through in the debug menu's scenario.
/// </summary>
public sealed class DebugMenuTests : IDisposable
{
    // A data folder of its own: what the menu offers depends on the replay kept there, which other tests' matches
    // write into the process's shared scratch folder.
    private readonly string folder = Directory.CreateTempSubdirectory("vorn-debug-menu-").FullName;
    private readonly ClientFixture fixture;

    /// <summary>
    /// The fixture is made here and not in its initializer because its platform services need
    /// `folder`, and an instance field initializer cannot read another instance field.
    /// </summary>
    public DebugMenuTests() => fixture = new(
        Path.Combine(AppContext.BaseDirectory, "content"),
        new EngineOptions { Platform = PlatformServices.ForFolder(folder, _ => { }) });

    /// <summary>
    /// The engine goes first, as its platform services work in the folder that is deleted after it.
    /// </summary>
    public void Dispose()
    {
        fixture.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void WithoutTheDebugTagNeitherTheKeysNorTheHoldOpenTheMenu()
    {
        var menu = Build();
        Assert.False(menu.Enabled);
        Assert.Contains(fixture.Log, entry => entry.Message == "[DebugMenu] Not a debug user. Debug menu disabled.");

        Press(Key.BackQuote);
        Press(Key.Tab);
        // A full second is twice the time an enabled menu needs, so it is the gate and not a short
        // hold that keeps the menu shut.
        Hold(touches: 3, seconds: 1);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void EachKeyTogglesTheMenuAndBothInOneFrameToggleItOnce()
    {
        var menu = Build(enabled: true);
        Press(Key.BackQuote);
        Assert.True(menu.IsOpen);
        Assert.False(menu.progressBar!.SceneObject.ActiveSelf);
        Press(Key.Tab);
        Assert.False(menu.IsOpen);
        Assert.True(menu.progressBar.SceneObject.ActiveSelf);
        // The menu is closed at this point. Were each key to toggle it separately, the two would
        // cancel out and leave it closed.
        Press(Key.BackQuote, Key.Tab);
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void ThreeTouchesOrMoreOpenTheMenuOnlyAfterHalfASecondAndKeepItOpenWhileHeld()
    {
        var menu = Build(enabled: true);
        Down(3);
        Step(0.45f);
        Assert.True(fixture.Engine.Input.PointersDown.Count == 3, "three touches held");
        Assert.False(menu.IsOpen);
        // About 0.45 of the 0.5 seconds have passed, which is 0.9 of the bar. The range leaves
        // room for a frame more or less.
        Assert.InRange(menu.progressBar!.FillAmount, 0.8f, 1);
        // Letting go early throws the progress away, so the four-touch hold below has to last its
        // whole half second again.
        Up(3);
        Assert.Equal(0, menu.progressBar.FillAmount);

        Down(4);
        Step(0.6f);
        Assert.True(menu.IsOpen);

        // Back closes the overview, but the still-expired hold opens it again on the next frame.
        menu.Back();
        Assert.False(menu.IsOpen);
        Step(1f / 60f);
        Assert.True(menu.IsOpen);
        // With the touches lifted the hold is over, so this time going back leaves the menu closed
        // on the next frame.
        Up(4);
        menu.Back();
        Step(1f / 60f);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void TheOverviewHasOneButtonForEachPageAndBackLeadsFromAPageToTheOverviewAndOut()
    {
        var menu = Build(enabled: true);
        // The order counts: pages and buttons are compared in sequence, and the test below uses
        // index 2 for Wallet. The match page is not among them, since `Build` does not ask for it.
        string[] pages = ["Rating", "Forges", "Wallet", "Units", "Store", "Tutorials", "Profiles", "QuickStart", "Language", "Network", "Screen", "Log"];
        Assert.Equal(pages, menu.Elements.Select(page => page.name));
        Assert.Equal(pages.Select(page => page.ToUpperInvariant()), menu.ElementButtons.Select(Caption));

        // Building the overview again replaces its buttons rather than adding to them.
        menu.BuildOverview();
        fixture.Step();
        // Only active children are counted, so a replaced button that is merely switched off does
        // not add to the number.
        Assert.Equal(pages.Length, menu.overviewButtonContainer!.Children.Count(child => child.SceneObject.ActiveSelf));

        Press(Key.BackQuote);
        // One button serves both levels: on the overview it shows X and closes the menu, on a page
        // it shows < and returns to the overview.
        Assert.Equal(("DEBUG MENU", "X"), (menu.menuTitle!.Text, Caption(menu.backButton!)));
        Click(menu.ElementButtons[2].SceneObject);
        Assert.Equal(("WALLET", "<"), (menu.menuTitle.Text, Caption(menu.backButton!)));
        Assert.True(((Component)menu.Elements[2]).SceneObject.ActiveInHierarchy);
        Assert.False(menu.overviewRoot!.SceneObject.ActiveSelf);
        Click(menu.backButton!.SceneObject);
        Assert.Equal("DEBUG MENU", menu.menuTitle.Text);
        Assert.False(((Component)menu.Elements[2]).SceneObject.ActiveInHierarchy);
        Click(menu.backButton.SceneObject);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void TheMatchPageClosesTheMenuAndTheMenuReopensOnIt()
    {
        var (menu, match, recorded) = OpenMatchPage();
        match.DebugWin();
        Assert.False(menu.IsOpen);
        Assert.IsType<Vorn.GameModel.Schema.Commands.DebugWinCommand>(Assert.Single(recorded));

        // Closing through a match command leaves the page active, unlike the back button, which
        // drops it. That is why the menu comes back on the match page and not on the overview.
        Press(Key.Tab);
        Assert.True(menu.IsOpen);
        Assert.Same(match, menu.ActiveElement);
        Assert.Equal("MATCH", menu.menuTitle!.Text);
    }

    [Theory]
    [InlineData("Give up", typeof(Vorn.GameModel.Schema.Commands.ForfeitCommand))]
    [InlineData("Draw", typeof(Vorn.GameModel.Schema.Commands.DebugDrawCommand))]
    [InlineData("End turn", typeof(Vorn.GameModel.Schema.Commands.DebugEndTurnCommand))]
    [InlineData("Charge abilities", typeof(Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand))]
    public void EachMatchButtonSendsItsOwnCommandAndClosesTheMenu(string caption, Type command)
    {
        var (menu, match, recorded) = OpenMatchPage();
        // The click is aimed at the button's centre on the screen, so the page is given two frames
        // to be laid out first.
        fixture.Step(2);

        Click(match.SceneObject.GetComponentsInChildren<Button>().Single(button => Caption(button) == caption).SceneObject);
        Assert.IsType(command, Assert.Single(recorded));
        Assert.False(menu.IsOpen);
    }

    [Theory]
    [InlineData("Play a battle", "3-GameScene")]
    [InlineData("Play the tutorial", "4-TutorialScene")]
    public void TheQuickStartButtonsOpenTheirScenesAndNoReplayLeavesItsButtonOff(string caption, string scene)
    {
        // The scenes are empty, as only the switch to them matters. A scene's name is its file
        // name without folder and extension: "Assets/Scenes/3-GameScene.scene" becomes
        // "3-GameScene".
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("Assets/Scenes/0-Start.scene", _ => { }), new SceneDefinition("Assets/Scenes/3-GameScene.scene", _ => { }),
            new SceneDefinition("Assets/Scenes/4-TutorialScene.scene", _ => { }), new SceneDefinition("Assets/Scenes/5-ReplayLoading.scene", _ => { })]);
        var menu = Build(enabled: true);
        var page = menu.Elements.OfType<QuickStartDebugElement>().Single();
        Press(Key.BackQuote);
        menu.SetActiveElement(page);
        fixture.Step(2);

        // Nothing was played on this device, so there is no replay to watch.
        Assert.False(page.replayButton!.Interactable);
        // The button is clicked as well as read, so that a button which looks disabled but still
        // reacts would be caught.
        Click(page.replayButton.SceneObject);
        Assert.NotEqual("5-ReplayLoading", fixture.Engine.Scenes.ActiveScene.Name);

        Click(page.SceneObject.GetComponentsInChildren<Button>().Single(button => Caption(button) == caption).SceneObject);
        fixture.Step(2);
        Assert.Equal(scene, fixture.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ChoosingAnEnvironmentStoresItsOverrideOrDeletesItAndResetsTheGame()
    {
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("Assets/Scenes/0-MainLoading.scene", _ => { })]);
        var preferences = fixture.Engine.Platform.Preferences;
        var pending = new TaskCompletionSource<Vorn.Client.Network.BackendConnectionSettings>();
        // The order of the two rounds matters. The first chooses entry 1 and stores the local
        // host's id, which gives the second, choosing entry 0, an override to delete.
        foreach (var (entry, stored) in new[] { (1, Vorn.Client.Network.RoutingEnvironment.LocalHost.Id), (0, (string?)null) })
        {
            // A link whose backend never answers: the page reads and writes the override through it alone.
            var network = new Vorn.Client.Network.NetworkService(pending.Task, Vorn.Client.Services.Locator.Services.Require<Vorn.Client.Services.Callbacks.EngineCallbackService>());
            Vorn.Client.Services.Locator.Services.Add(typeof(Vorn.Client.Network.NetworkService), network);
            var menu = Build(enabled: true);
            var page = menu.Elements.OfType<NetworkDebugElement>().Single();
            Press(Key.BackQuote);
            menu.SetActiveElement(page);
            fixture.Step(2);
            Assert.Equal(2, page.EnvironmentButtons.Count);
            // Emptied so that the reset message and the single error checked below can come only
            // from this round's choice.
            fixture.Log.Clear();

            // Setting the toggle raises its change handler directly, without a pointer event.
            page.EnvironmentButtons[entry].GetComponentInChildren<Toggle>(true)!.IsOn = true;
            // A missing key is turned into null, which keeps a deleted override apart from one
            // stored as an empty string.
            Assert.Equal(stored, preferences.HasKey(Vorn.Client.Network.NetworkService.ENV_OVERRIDE_KEY)
                ? preferences.GetString(Vorn.Client.Network.NetworkService.ENV_OVERRIDE_KEY, "") : null);
            Assert.Contains(fixture.Log, line => line.Message.Contains("Running full app reset", StringComparison.Ordinal));
            fixture.Step(2);

            // This process gives the reset no backend to make the next link for, and says so.
            Assert.Contains("No backend connection settings were supplied", Assert.Single(fixture.Errors), StringComparison.Ordinal);
            // `Errors` reflects the log, so without this the next round would find this round's
            // error there as well.
            fixture.Log.Clear();
        }
    }

    /// <summary>The menu open on its match page, and the commands that the page records.</summary>
    private (DebugMenu Menu, GameDebugElement Match, List<global::Ostrel.ECS.Commands.ICommand> Recorded) OpenMatchPage()
    {
        // Built directly because `Build` cannot ask for the match page. The recorder is attached
        // before the page opens, so no command can be missed.
        var menu = DebugMenuTemplate.Build(matchPage: true);
        menu.Enabled = true;
        fixture.Step();
        var match = menu.Elements.OfType<GameDebugElement>().Single();
        var recorded = new List<global::Ostrel.ECS.Commands.ICommand>();
        match.Record += recorded.Add;
        Press(Key.BackQuote);
        menu.SetActiveElement(match);
        return (menu, match, recorded);
    }

    /// <summary>
    /// Inactive labels are included, so a caption can be read while the menu or its page is hidden.
    /// </summary>
    private static string Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>(true)!.Text;

    [Fact]
    public void EscapeClosesTheOpenPageThenTheMenuBeforeAnythingBeneathIt()
    {
        var menu = Build(enabled: true);
        // Counts the presses that get past the menu to a handler with a popup's priority. Of the
        // three Escapes, the first closes the page, the second the menu, and only the third
        // arrives here.
        int beneath = 0;
        var map = new SceneObject("Map").AddComponent<Vorn.Client.UI.Navigation.BackButtonEvent>(
            hook => hook.priority = Vorn.Client.Scenes.Popups.PopupFrame.BackPriority);
        map.BackButtonPressed.AddListener(() => beneath++);
        fixture.Step();

        Press(Key.BackQuote);
        menu.SetActiveElement(menu.Elements[0]);
        Press(Key.Escape);
        Assert.True(menu.IsOpen);
        Assert.Null(menu.ActiveElement);
        Press(Key.Escape);
        Assert.False(menu.IsOpen);
        Assert.Equal(0, beneath);

        Press(Key.Escape);
        Assert.Equal(1, beneath);
    }

    [Fact]
    public void TheLanguagePageWritesEachLanguageLightOnItsButtonTheCurrentOneInGreen()
    {
        var menu = Build(enabled: true);
        Press(Key.BackQuote);
        menu.SetActiveElement(menu.SceneObject.GetComponentInChildren<LocalizationDebugElement>(includeInactive: true));
        fixture.Step(2);
        var languages = menu.SceneObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(button => button.SceneObject.Name.StartsWith("Language_", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, languages.Count);
        foreach (var button in languages)
        {
            // The check below weighs the colour channels by how bright they appear and asks for
            // more than 0.7. White gives 1, pure green 0.7152 and just passes, while pure red
            // gives 0.2126 and fails.
            var name = button.SceneObject.GetComponentInChildren<Label>(true)!;
            var face = button.SceneObject.GetComponentInChildren<Image>(true)!;
            // Light on the violet face: black text there does not read.
            Assert.True((0.2126f * name.Color.R) + (0.7152f * name.Color.G) + (0.0722f * name.Color.B) > 0.7f, name.Text);
            Assert.NotNull(face.Sprite);
        }

        // Exactly one label may have the current colour, so marking no language fails as well as
        // marking both.
        Assert.Single(languages, button => button.SceneObject.GetComponentInChildren<Label>(true)!.Color == LocalizationDebugElement.CurrentColor);
    }

    /// <summary>
    /// `Enabled` is set after the first frame, so the test's choice replaces whatever the menu had
    /// set for itself by then. Two more frames let it take effect.
    /// </summary>
    private DebugMenu Build(bool enabled = false)
    {
        var menu = DebugMenuTemplate.Build();
        fixture.Step();
        menu.Enabled = enabled;
        fixture.Step(2);
        return menu;
    }

    /// <summary>
    /// The keys go down together in one frame and up together in the next, so a call is one press
    /// of them all, and a following call starts with the keys released.
    /// </summary>
    private void Press(params Key[] keys)
    {
        fixture.Engine.Step(1f / 60f, [.. keys.Select(key => (InputEvent)new KeyDown(key))]);
        fixture.Engine.Step(1f / 60f, [.. keys.Select(key => (InputEvent)new KeyUp(key))]);
    }

    /// <summary>
    /// Touch ids start at 1 and each touch lies 50 further right: three touches are at x 150, 200
    /// and 250. `Up` must be given the same count, or some touches stay down.
    /// </summary>
    private void Down(int touches) =>
        fixture.Engine.Step(1f / 60f, [.. Enumerable.Range(1, touches).Select(id => (InputEvent)new PointerDown(id, new Vector2(100 + (id * 50), 100)))]);

    private void Up(int touches) =>
        fixture.Engine.Step(1f / 60f, [.. Enumerable.Range(1, touches).Select(id => (InputEvent)new PointerUp(id, new Vector2(100 + (id * 50), 100)))]);

    private void Hold(int touches, float seconds)
    {
        Down(touches);
        Step(seconds);
        Up(touches);
    }

    /// <summary>
    /// Runs whole frames until at least the given time has passed, so 0.45 seconds takes about 27
    /// of them. Held touches stay down meanwhile, as these frames carry no events. Zero seconds
    /// runs none.
    /// </summary>
    private void Step(float seconds)
    {
        for (float passed = 0; passed < seconds; passed += 1f / 60f)
        {
            fixture.Engine.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Press and release arrive in the same frame at the target's centre, and a further frame
    /// without input lets the result show before the test looks.
    /// </summary>
    private void Click(SceneObject target)
    {
        var at = UiHelpers.Center(target);
        fixture.Engine.Step(1f / 60f, new PointerDown(0, at), new PointerUp(0, at));
        fixture.Engine.Step(1f / 60f);
    }
}
