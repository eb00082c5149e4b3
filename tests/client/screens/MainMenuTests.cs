namespace Vorn.Client.Tests.Screens;

using Dtos.Inventory;
using Dtos.Inventory.Debug;
using Vorn.Catalog.Arenas;
using Vorn.Client.Network;
using Vorn.Client.Network.Analytics;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Startup;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The main menu of a player who finished the tutorials, against a real backend in this process: the rating, the
/// arena in focus, the wheel, the refusals of Play and Play itself, and the one report that loading completed.
/// </summary>
public sealed class MainMenuTests : IDisposable
{
    private readonly LiveClient client = new(realMainMenu: true);

    public void Dispose() => client.Dispose();

    [Fact]
    public async Task TheMapShowsTheRatingAndTheArenaInFocusAndPlayOpensMatchmakingUnlessItIsRefused()
    {
        var backend = await client.StartBackend(debugAccounts: true);
        AnalyticsEventSender.ForgetTriggeredEvents();
        try
        {
            client.Open(BuildScenes.MainLoading);
            client.Pump(() => client.ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
            await client.Pumped(Services.Require<NetworkService>().Publish(new DebugPassTutorial()));
            AppResetUtils.Reset();
            client.Pump(() => client.ActiveScene == "1-MainMenu", "the main menu of a returning player");

            // The guide greets a newcomer; the back key's question comes over its bubble, and the next press takes
            // the question away again.
            var bubble = client.Find<Vorn.Client.Tutorials.Dialogue.DialogueBoxLook>().SceneObject;
            client.Pump(() => bubble.ActiveInHierarchy, "the guide's greeting");
            PressBack();
            var quit = client.Find<Vorn.Client.UI.Popups.CloseAppPopup>().SceneObject;
            Assert.True(quit.ActiveInHierarchy);
            Assert.True(SortOrderOf(quit) > SortOrderOf(bubble), "the question lies beneath the guide's bubble");
            PressBack();
            Assert.False(quit.ActiveInHierarchy);
            client.SkipMenuTutorials();

            var screen = client.Find<MapScreen>();
            var map = screen.worldMap!;
            client.Pump(() => screen.playButton!.GetComponent<OpacityGroup>()!.Interactable, "Play to be released");
            Assert.Equal("0", screen.playerRatingDisplay!.ShownText);
            var name = client.Find<ArenaNameDisplay>().targetLabel!;
            Assert.Equal("Mosswood", name.ShownText);
            Assert.Equal(1, map.FocussedRegion!.Id);

            // The wheel looks further along the map; the label changes once its transition hides the old name.
            for (int i = 0; i < 8; i++)
            {
                map.OnScroll(Wheel(1));
                client.Step();
            }

            client.Pump(() => map.FocussedRegion!.Id > 1 && name.ShownText != "Mosswood", "the next arena in focus");
            Assert.Equal(Arena(map.FocussedRegion!.Id).Name.ToString(false), name.ShownText);

            Assert.False(screen.ValidateTeam(new Team()));
            Assert.True(screen.errorPopup!.IsVisible);
            Assert.Equal("ui/map/nounits_title", screen.errorPopup.titleDisplay!.Data.Term);
            Assert.True(screen.errorPopup.IsClosable);
            screen.errorPopup.Hide();

            client.Click(screen.playButton!.SceneObject);
            client.Pump(() => client.ActiveScene == "2-Matchmaking", "Play to open matchmaking");

            // The map reported the end of loading once; after a reset it opens again and reports nothing, so a
            // report sent after it is the next one the backend keeps.
            string player = Services.Require<NetworkService>().PlayerId;
            client.Pump(() => backend.Analytics.LoadingsOf(player).Count > 0, "the report that loading completed");
            AppResetUtils.Reset();
            client.Pump(() => client.ActiveScene == "1-MainMenu" && Services.Require<NetworkService>().IsAuthenticated,
                "the main menu after a reset");
            client.Step(10);
            await client.Pumped(Services.Require<NetworkService>().Publish(new Dtos.Analytics.LoadingCompleted { Category = "probe" }));
            var loadings = backend.Analytics.LoadingsOf(player);
            Assert.Equal(["initial", "probe"], loadings.Select(loading => loading.Category));
            Assert.InRange(loadings[0].TimeMs, 1, 600_000);
        }
        finally
        {
            await client.StopBackend(backend);
        }

        Assert.Empty(client.Errors);
    }

    private static int SortOrderOf(Vorn.Engine.Scene.SceneObject element) =>
        element.GetComponentInParent<Vorn.Engine.UI.Canvas.Canvas>(includeInactive: true)!.SortOrder;

    private void PressBack()
    {
        client.Engine.Step(1f / 60f, new Vorn.Engine.Input.KeyDown(Vorn.Engine.Input.Key.Escape));
        client.Engine.Step(1f / 60f, new Vorn.Engine.Input.KeyUp(Vorn.Engine.Input.Key.Escape));
        client.Step();
    }

    private static PointerEvent Wheel(float notches)
    {
        var pointer = PointerEvent.Create(System.Numerics.Vector2.Zero);
        typeof(PointerEvent).GetProperty(nameof(PointerEvent.ScrollDelta))!.SetValue(pointer, new System.Numerics.Vector2(0, notches));
        return pointer;
    }

    private static Arena Arena(int id) =>
        Services.Require<AssetService>().GetAsset<Arena[]>().Single(arena => arena.Id == id);
}
