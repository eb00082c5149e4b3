namespace Vorn.Client.Tests.Screens;

using System.Numerics;
using Dtos.Inventory.Debug;
using Dtos.Play;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Tests.Startup;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Menu;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// The map page of a player past the tutorials, against a real backend in this process: what stands on it must not
/// overlap, in either language and wherever the map is turned, and its cards open from a tap anywhere on them.
/// </summary>
public sealed class MapLayoutTests : IDisposable
{
    // What stands still over the map, by its path under the map page.
    private static readonly string[] FixedPanels =
    [
        "FocussedArena/Plate", "FocussedArena/CurrentArena", "FocussedArena/ArenaRewardsButton", "ZuvoZuButton",
        "ForgeButton", "FreeCrystal", "BattleCrystal",
    ];

    private static readonly string[] Crystals = ["FreeCrystal", "BattleCrystal"];

    // What stands still over every page of the menu, by its name.
    private static readonly string[] FrameParts = ["TopBar", "Tabs"];

    private readonly LiveClient client = new(realMainMenu: true);

    public void Dispose() => client.Dispose();

    [Fact]
    public async Task NothingOnTheMapOverlapsInEitherLanguageAndTheForgeCardOpensFromAnywhereOnIt()
    {
        var backend = await client.StartBackend(debugAccounts: true);
        try
        {
            await client.ToMenuPastTheBattleTutorials();
            client.SkipMenuTutorials();

            // The card's picture, its name and its state each open the forge.
            var page = client.Find<MapScreen>().SceneObject;
            var panel = client.Find<ForgesPanel>().SceneObject;
            var card = page.Transform.Find("ForgeButton")!;
            var (min, max) = Corners((RectTransform)card);
            // The words of the state the forge is in, whichever that is.
            var state = card.Find("ChestStates")!.GetComponentsInChildren<Label>()
                .First(label => label.Text.Length > 0).RectTransform;
            var (stateMin, stateMax) = Corners(state);
            foreach (var (part, at) in new[]
                     {
                         ("picture", new Vector2(min.X + 70, (min.Y + max.Y) / 2)),
                         ("name", new Vector2(min.X + 200, max.Y - 40)),
                         ("state", (stateMin + stateMax) / 2),
                     })
            {
                client.Engine.Step(1f / 60f, new PointerDown(0, at), new PointerUp(0, at));
                client.Step(2);
                Assert.True(panel.ActiveInHierarchy, $"a tap on the forge card's {part} to open the forge");
                panel.SetActive(false);
                client.Step(2);
            }

            // The crystals' cards come back with the map after another page.
            var crystals = Crystals.Select(name => page.Transform.Find(name)!.SceneObject.GetComponent<OpacityGroup>()!).ToList();
            client.Pump(() => crystals.All(card => card.Alpha >= 1), "the crystals' cards on the map");
            var frame = client.Find<Vorn.Client.Screens.Menu.MenuFrame>();
            frame.ShowPage(Vorn.Client.Screens.Menu.MenuPageId.Army);
            client.Step(60);
            frame.ShowPage(Vorn.Client.Screens.Menu.MenuPageId.Map);

            // The ratings that come back under a panel come back hidden, not fading out through the panel as it
            // fades in with the page.
            client.Step();
            var clearance = page.Transform.Find("MilestoneTooltips")!.SceneObject.GetComponent<Vorn.Client.UI.Layout.LabelClearance>()!;
            var covered = page.Transform.Find("MilestoneTooltips")!.Children.OfType<RectTransform>()
                .Where(tooltip => tooltip.SceneObject.ActiveInHierarchy && !clearance.IsClear(tooltip)).ToList();
            Assert.NotEmpty(covered);
            Assert.All(covered, tooltip => Assert.True(tooltip.SceneObject.GetComponent<OpacityGroup>()!.Alpha <= 0,
                $"the milestone {tooltip.SceneObject.Name} under a panel at {tooltip.SceneObject.GetComponent<OpacityGroup>()!.Alpha} as the map comes back"));
            client.Step(60);
            Assert.All(crystals, card => Assert.Equal(1, card.Alpha));

            // The bar of the battle tutorials, which shows while the first arena is in focus (this player's, long
            // gone, comes back for the measure), stands clear of that arena's milestones: none of their ratings
            // would fade under it.
            var questSample = Vorn.Client.Scenes.MainMenu.MenuTutorialsTemplate.QuestBar(frame.popupRoot!.Transform);
            Vorn.Client.Scenes.Kit.UiLayout.With(page, questSample);
            var questBar = (RectTransform)questSample.Transform;
            var firstArena = page.Transform.Find("MilestoneTooltips")!.Children.OfType<RectTransform>()
                .Where(tooltip => tooltip.SceneObject.ActiveInHierarchy && Corners(tooltip).Min.Y > 0 && Corners(tooltip).Max.Y < 1920).ToList();
            Assert.NotEmpty(firstArena);
            Assert.All(firstArena, tooltip => Assert.False(Overlap(questBar, tooltip), $"the tutorials' bar over the milestone {tooltip.SceneObject.Name}"));
            Vorn.Engine.Core.EngineObject.Destroy(questSample);
            client.Step();

            AssertNothingOverlaps("English");
            client.Engine.Platform.Localization.SetLanguage("de");
            AppResetUtils.Reset();
            client.Pump(() => client.ActiveScene == "1-MainMenu" && Services.Require<NetworkService>().IsAuthenticated,
                "the main menu in German");

            // The bar of the battle tutorials, long since complete, does not come back, not even as it fades away.
            for (int step = 0; step < 240; step++)
            {
                client.Step();
                var quest = FindByName(client.Find<MapScreen>().SceneObject.Transform.Parent!.Parent!, "TutorialQuest");
                Assert.False(quest?.SceneObject.GetComponent<OpacityGroup>() is { Alpha: > 0 } && quest.SceneObject.ActiveInHierarchy,
                    "the finished tutorials' bar shown again");
            }

            AssertNothingOverlaps("German");
        }
        finally
        {
            await client.StopBackend(backend);
        }

        Assert.Empty(client.Errors);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public async Task EveryStepOfTheGuidedTourLeavesTheMapClearAndItsTextsInTheirBoxes(string language)
    {
        var backend = await client.StartBackend(debugAccounts: true);
        try
        {
            Assert.True(client.Engine.Platform.Localization.SetLanguage(language));
            client.Open(BuildScenes.MainLoading);
            client.Pump(() => client.ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
            await client.Pumped(Services.Require<NetworkService>().Publish(new DebugPassTutorial()));
            AppResetUtils.Reset();
            client.Pump(() => client.ActiveScene == "1-MainMenu", "the main menu of a player past the battle tutorials");

            // From the greeting to the idle hint at Play, then the words on the second arena after the next start.
            var steps = new List<string>();
            FollowTheTour(language, steps, () => steps.Any(step => step.StartsWith("menu_tutorial_play_button_hint", StringComparison.Ordinal)));
            await client.Pumped(Services.Require<NetworkService>().Publish(new DebugEloGive { EloDelta = 400 }));
            AppResetUtils.Reset();
            client.Pump(() => client.ActiveScene == "1-MainMenu" && Services.Require<NetworkService>().IsAuthenticated, "the main menu in the second arena");
            FollowTheTour(language, steps, () => client.Find<TutorialManager>() is { IsCollected: true } manager
                && manager.Tutorials.All(t => t is PlayButtonHintTutorial or BattleCrystalTutorial) && manager.ActiveTutorial is null or PlayButtonHintTutorial);

            // The promotion's end turns the map to the new arena.
            client.Step(90);
            AssertTheMapIsClear($"{language}, the second arena in focus", null);
            string[] expected =
            [
                "menu_tutorial_welcome line 1", "menu_tutorial_welcome line 2", "menu_tutorial_name_change line 1",
                "menu_tutorial_avatar_change line 1", "menu_tutorial_chest at ForgeButton", "menu_tutorial_army_upgrade at ArmyTab",
                "menu_tutorial_free_crystal at FreeCrystal", "menu_tutorial_play_button_hint at PrimaryButton",
                "menu_tutorial_arena_promotion line 1", "menu_tutorial_arena_promotion line 2",
            ];
            Assert.All(expected, step => Assert.True(steps.Contains(step), $"{language}: the tour did not show {step}; it showed {string.Join(", ", steps)}"));
        }
        finally
        {
            await client.StopBackend(backend);
        }

        Assert.Empty(client.Errors);
    }

    /// <summary>
    /// Does what the guide asks, as a player would, until <paramref name="done"/>; at each of its lines and each place
    /// its hand points at on the map, once the step has settled, checks the map's layout and records the step.
    /// </summary>
    private void FollowTheTour(string language, List<string> steps, Func<bool> done)
    {
        string? settling = null;
        int settled = 0;
        // The taps each dialogue has had, by which its line is known.
        var taps = new Dictionary<Vorn.Client.BattleView.SceneParts.Dialogue, int>();
        for (int round = 0; round < 3000 && !done(); round++)
        {
            var manager = client.Find<TutorialManager>();
            var frame = client.Find<Vorn.Client.Screens.Menu.MenuFrame>();
            var popups = frame.popupRoot!;
            var map = client.Find<MapScreen>().SceneObject;
            var box = client.Find<TutorialDialogue>();
            var pointer = manager.ObjectPointer!;
            var blocker = manager.InputBlocker!;
            bool onMap = map.ActiveInHierarchy && !popups.IsAnyChildActive();
            string? step = manager.ActiveTutorial is not { } active ? null
                : box.IsRunning && box.IsWaitingForTap && box.Current is { } said ? $"{active.Key} line {taps.GetValueOrDefault(said) + 1}"
                : pointer.IsPointing && pointer.Target is { } target ? $"{active.Key} at {target.SceneObject.Name}"
                : null;

            // A step is checked once its panels have eased in and its hand has come to rest.
            if (step is not null && onMap && !steps.Contains(step))
            {
                settled = step == settling ? settled + 1 : 0;
                settling = step;
                if (settled < 40)
                {
                    client.Step();
                    continue;
                }

                steps.Add(step);
                AssertTheMapIsClear($"{language}, {step}", pointer.IsPointing ? pointer.Target : null);
            }

            if (box.IsRunning)
            {
                if (box.IsWaitingForTap && box.Current is { } spoken)
                {
                    taps[spoken] = taps.GetValueOrDefault(spoken) + 1;
                    Tap(new Vector2(540, 1500));
                }

                client.Step(5);
            }
            else if (blocker.IsBlocking && blocker.AllowedRect is { } allowed)
            {
                Tap(Vorn.Client.Tests.UI.UiHelpers.Center(allowed.SceneObject));
                client.Step(10);
            }
            else if (blocker.allBlocker!.SceneObject.ActiveSelf)
            {
                client.Step(15);
            }
            else if (client.Find<Vorn.Client.Screens.Calendar.EngagementRewardPopup>() is { SceneObject.ActiveInHierarchy: true } calendar)
            {
                if (calendar.IsArmed)
                {
                    client.Click(calendar.claimButton!.SceneObject);
                }

                client.Step(10);
            }
            else if (client.Find<Vorn.Client.Screens.Claims.GachaRewardPopup>() is { IsShowing: true })
            {
                client.Step(25);
                Tap(new Vector2(540, 1700));
                client.Step(12);
            }
            else if (manager.ActiveTutorial is FreeCrystalTutorial or BattleCrystalTutorial && pointer.IsPointing && pointer.Target is { } crystal)
            {
                Tap(Vorn.Client.Tests.UI.UiHelpers.Center(crystal.SceneObject));
                client.Step(10);
            }
            else if (popups.IsAnyChildActive())
            {
                var close = popups.SceneObject.GetComponentsInChildren<Button>().LastOrDefault(button => button.SceneObject.Name == "CloseButton" && button.Interactable);
                if (close is not null)
                {
                    client.Click(close.SceneObject);
                }
                else
                {
                    client.Engine.Step(1f / 60f, new KeyDown(Key.Escape));
                    client.Engine.Step(1f / 60f, new KeyUp(Key.Escape));
                }

                client.Step(10);
            }
            else if (!map.ActiveInHierarchy)
            {
                frame.ShowPage(Vorn.Client.Screens.Menu.MenuPageId.Map);
                client.Step(30);
            }
            else
            {
                client.Step(5);
            }
        }

        Assert.True(done(), $"{language}: the tour could not be followed past {string.Join(", ", steps)} "
            + $"(active {client.Find<TutorialManager>().ActiveTutorial?.Key})");
    }

    /// <summary>
    /// What stands over the map at a step of the tour, the guide's bubble, its hand, the tutorials' bar and the shown
    /// milestones, stands clear of every fixed panel but the one the hand points at and those the guide dims; nothing
    /// runs off the screen, and every text shown fits its box.
    /// </summary>
    private void AssertTheMapIsClear(string step, RectTransform? pointedAt)
    {
        var screen = client.Find<MapScreen>();
        var page = screen.SceneObject.Transform;
        var canvas = page.Parent!.Parent!;
        var panels = FixedPanels.Select(path => page.Find(path)).OfType<RectTransform>()
            .Append((RectTransform)screen.playButton!.Transform)
            .Concat(FrameParts.Select(name => FindByName(canvas, name)).OfType<RectTransform>())
            .Where(Shown)
            .ToList();

        var box = client.Find<TutorialDialogue>();
        var floating = new List<RectTransform>();
        if (box.IsRunning)
        {
            floating.Add((RectTransform)box.SceneObject.Transform.Find("Row")!);
        }

        // While the guide dims all but its target, the hand may come in over the dimmed panels around it; over a
        // map left free it hides none.
        var manager = client.Find<TutorialManager>();
        var hand = manager.ObjectPointer!.pointer!.Transform.Find("Hand/Picture");
        if (pointedAt is not null && hand is RectTransform picture && !manager.InputBlocker!.IsBlocking)
        {
            floating.Add(picture);
        }

        if (FindByName(page, "TutorialQuest") is RectTransform quest && Shown(quest))
        {
            floating.Add(quest);
        }

        // The milestones scroll with the map, in and out of the screen.
        var milestones = page.Find("MilestoneTooltips")!.Children.OfType<RectTransform>()
            .Where(tooltip => tooltip.SceneObject.ActiveInHierarchy && tooltip.SceneObject.GetComponent<OpacityGroup>() is not { Alpha: < 0.5f });
        foreach (var thing in floating.Concat(milestones))
        {
            foreach (var panel in panels.Where(panel => !Related(panel, pointedAt)))
            {
                Assert.False(Overlap(thing, panel), $"{step}: {thing.SceneObject.Name} over {panel.SceneObject.Name}");
            }
        }

        foreach (var rect in panels.Concat(floating))
        {
            var (min, max) = Corners(rect);
            Assert.True(min.X >= -1 && min.Y >= -1 && max.X <= 1081 && max.Y <= 1921,
                $"{step}: {rect.SceneObject.Name} runs off the screen, {min} to {max}");
        }

        Transform[] roots = [page, .. FrameParts.Select(name => FindByName(canvas, name)).OfType<Transform>(), box.SceneObject.Transform];
        foreach (var label in roots.SelectMany(root => root.SceneObject.GetComponentsInChildren<Label>())
                     .Where(label => label.Text.Length > 0 && Shown(label.RectTransform)))
        {
            Assert.True(label.Layout.Fits, $"{step}: \"{label.PlainText}\" ({label.SceneObject.Transform.Parent?.SceneObject.Name}/{label.SceneObject.Name}) does not fit its box (it needs {label.PreferredWidth * Vorn.Engine.Text.TextLayout.MinimumSize / label.FontSize} x {label.PreferredHeight} at the smallest size, in {label.RectTransform.Size})");
        }
    }

    /// <summary>Whether the element is on and no group above it has faded it out.</summary>
    private static bool Shown(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        for (Transform? at = rect; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<OpacityGroup>() is { Alpha: <= 0.01f })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether one of the two holds the other, or is it.</summary>
    private static bool Related(Transform panel, Transform? other)
    {
        if (other is null)
        {
            return false;
        }

        for (Transform? at = other; at is not null; at = at.Parent)
        {
            if (at == panel)
            {
                return true;
            }
        }

        for (Transform? at = panel; at is not null; at = at.Parent)
        {
            if (at == other)
            {
                return true;
            }
        }

        return false;
    }

    private void Tap(Vector2 at)
    {
        client.Engine.Step(1f / 60f, new PointerDown(0, at), new PointerUp(0, at));
        client.Step();
    }

    /// <summary>
    /// Turns the map from its first arena to its last, and at each stop checks that the arena's range stands clear
    /// of the badge under it and that every milestone rating still shown stands clear of every fixed panel.
    /// </summary>
    private void AssertNothingOverlaps(string language)
    {
        var screen = client.Find<MapScreen>();
        var map = screen.worldMap!;
        var page = screen.SceneObject.Transform;
        var canvas = page.Parent!.Parent!;
        client.Pump(() => page.Find("FocussedArena/CurrentArena") is { SceneObject.ActiveInHierarchy: true }, "the badge of the player's arena");
        var panels = FixedPanels.Select(path => page.Find(path)).OfType<RectTransform>()
            .Append((RectTransform)screen.playButton!.Transform)
            .Concat(FrameParts.Select(name => FindByName(canvas, name)).OfType<RectTransform>())
            .ToList();
        Assert.Equal(FixedPanels.Length + 3, panels.Count);

        var range = page.Find("FocussedArena")!.GetComponentInChildren<ArenaThresholdsDisplay>(true)!.SceneObject.GetComponent<Label>()!;
        for (int stop = 0; stop < 12; stop++)
        {
            client.Step(30);
            var badge = (RectTransform)page.Find("FocussedArena/CurrentArena")!;
            if (badge.SceneObject.ActiveInHierarchy)
            {
                Assert.False(Overlap(badge, range.RectTransform), $"{language}: the range \"{range.Text}\" under the badge");
            }

            foreach (var tooltip in page.Find("MilestoneTooltips")!.Children.OfType<RectTransform>()
                         .Where(tooltip => tooltip.SceneObject.ActiveInHierarchy && tooltip.SceneObject.GetComponent<OpacityGroup>() is not { Alpha: < 0.5f }))
            {
                foreach (var panel in panels.Where(panel => panel.SceneObject.ActiveInHierarchy && panel.SceneObject.GetComponent<OpacityGroup>() is not { Alpha: <= 0 }))
                {
                    Assert.False(Overlap(tooltip, panel), $"{language}: the milestone {tooltip.SceneObject.Name} over or under {panel.SceneObject.Name}");
                }
            }

            map.OnScroll(Wheel(1));
        }
    }

    private static Transform? FindByName(Transform root, string name) =>
        root.SceneObject.Name == name ? root : root.Children.Select(child => FindByName(child, name)).FirstOrDefault(found => found is not null);

    private static bool Overlap(RectTransform a, RectTransform b)
    {
        var (aMin, aMax) = Corners(a);
        var (bMin, bMax) = Corners(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    private static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private static Vorn.Engine.UI.Events.PointerEvent Wheel(float notches)
    {
        var pointer = Vorn.Engine.UI.Events.PointerEvent.Create(Vector2.Zero);
        typeof(Vorn.Engine.UI.Events.PointerEvent).GetProperty(nameof(Vorn.Engine.UI.Events.PointerEvent.ScrollDelta))!
            .SetValue(pointer, new Vector2(0, notches));
        return pointer;
    }
}
