namespace Vorn.Client.Tests.Map;

using System.Numerics;
using Dtos.Inventory.Debug;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Startup;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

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
            client.Open(BuildScenes.MainLoading);
            client.Pump(() => client.ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
            await client.Pumped(Services.Require<NetworkService>().Publish(new DebugPassTutorial()));
            AppResetUtils.Reset();
            client.Pump(() => client.ActiveScene == "1-MainMenu", "the main menu of a returning player");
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
            client.Step(60);
            Assert.All(crystals, card => Assert.Equal(1, card.Alpha));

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
