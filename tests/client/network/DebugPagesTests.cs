namespace Vorn.Client.Tests.Network;

using Dtos.Inventory.Debug;
using Dtos.Store;
using Vorn.Client.Economy.Debug;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Store;
using Vorn.Client.Network;
using Vorn.Client.Network.Debug;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Startup;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// The debug menu's forge, store, profile and network pages as a debug account opens them in the real menu, against
/// a real backend in this process: what each button asks of the backend or the client, and what comes of it.
/// </summary>
// The offers' clock is the messages' process-wide one, which tests running beside it could set.
[Collection(WorkerThreadCollection.Name)]
public sealed class DebugPagesTests : IDisposable
{
    private const string HeroBundle = "hero_bundle";

    private readonly LiveClient client = new(realMainMenu: true);

    public void Dispose() => client.Dispose();

    [Fact]
    public async Task EachPageDoesWhatItsButtonsSay()
    {
        var backend = await client.StartBackend(debugAccounts: true);
        try
        {
            client.Open(BuildScenes.MainLoading);
            client.Pump(() => client.ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
            await client.Pumped(Services.Require<NetworkService>().Publish(new DebugPassTutorial()));
            await client.Pumped(Services.Require<NetworkService>().Publish(new DebugHardCurrencyGive()));
            ToMenu();

            // A bundle bought is off the list from the next start on, until the store page clears the record.
            var bought = Services.Require<StoreService>().BundleProducts.Single(bundle => bundle.Id == HeroBundle);
            var purchase = await client.Pumped(Services.Require<StoreService>().PurchaseBundle(bought));
            Assert.Equal(PurchaseResult.Success, purchase.Result);
            ToMenu();
            Assert.DoesNotContain(Services.Require<StoreService>().BundleProducts, bundle => bundle.Id == HeroBundle);
            client.SkipMenuTutorials();
            var menu = client.Find<DebugMenu>();
            client.Pump(() => menu.Enabled, "the debug menu of a debug account");
            client.Engine.Step(1f / 60f, new KeyDown(Key.BackQuote));
            client.Engine.Step(1f / 60f, new KeyUp(Key.BackQuote));
            Assert.True(menu.IsOpen);

            // Forges: a button for each chest but the tutorial's gives it; the speed-up readies the charging one.
            var forges = Open<ForgesDebugElement>(menu);
            var forgeService = Services.Require<ForgeService>();
            Assert.Equal(["GiveSilver", "GiveGolden", "GiveGiant", "GiveMagical"],
                Enumerable.Range(0, forges.buttonContainer!.ChildCount).Select(i => forges.buttonContainer.GetChild(i).SceneObject)
                    .Where(child => child.ActiveSelf).Select(child => child.Name));
            int filled = forgeService.FilledForges;
            client.Click(forges.buttonContainer.Find("GiveGolden")!.SceneObject);
            client.Pump(() => forgeService.FilledForges == filled + 1, "the golden chest in a slot");
            var slot = forgeService.Slots.First(forge => !forge.IsEmpty);
            await client.Pumped(forgeService.StartCharging(slot));
            client.Pump(() => forgeService.IsCharging, "the chest to charge");
            Assert.NotEqual(Dtos.Inventory.Forge.State.ReadyToUse, forgeService.ActiveForge!.GetState());
            client.Click(forges.speedUpButton!.SceneObject);
            client.Pump(() => forgeService.ActiveForge?.GetState() == Dtos.Inventory.Forge.State.ReadyToUse, "the chest to be ready at once");

            // Store: both kinds of offer end five seconds from now; the record of bought bundles is cleared, which the
            // next start shows.
            var store = Services.Require<StoreService>();
            var storePage = Open<StoreDebugElement>(menu);
            Assert.NotEmpty(store.UnitProducts);
            Assert.NotEmpty(store.BundleProducts);
            client.Click(storePage.reduceUnitOfferTimeButton!.SceneObject);
            client.Click(storePage.reduceBundleOfferTimeButton!.SceneObject);
            Assert.All(store.UnitProducts.Cast<ILimitedTimeOffer>().Concat(store.BundleProducts),
                offer => Assert.InRange(LimitedTimeOfferUtils.GetTimeRemaining(offer).TotalSeconds, 3, 5.5));
            client.Click(storePage.clearPurchasedBundlesButton!.SceneObject);
            client.Step(30);

            // Profile: the button waits for an id; the player's own opens the player's public profile.
            var profile = Open<ProfileDebugElement>(menu);
            var network = Services.Require<NetworkService>();
            Assert.False(profile.profileButton!.Interactable);
            profile.inputField!.Text = network.PlayerId;
            Assert.True(profile.profileButton.Interactable);
            client.Click(profile.profileButton.SceneObject);
            var shown = profile.profileDisplay!;
            client.Pump(() => shown.SceneObject.ActiveSelf && shown.Data is not null, "the profile");
            Assert.Equal(network.PlayerId, shown.Data!.PlayerId);

            // Network: the read-out names the environment and the player but never the token, a button for each
            // environment, and the log switch that the service follows.
            var page = Open<NetworkDebugElement>(menu);
            string text = page.outputField!.Text;
            Assert.Contains("PlayerId: " + network.PlayerId, text, StringComparison.Ordinal);
            Assert.Contains("Auth: ********", text, StringComparison.Ordinal);
            Assert.DoesNotContain(network.AuthToken!, text, StringComparison.Ordinal);
            Assert.Equal(["Environment_default", "Environment_" + network.CurrentEnvironmentId, "Environment_localhost"],
                page.EnvironmentButtons.Select(button => button.Name));
            Assert.True(page.EnvironmentButtons[0].GetComponentInChildren<Toggle>(true)!.IsOn);
            bool logging = network.ShowNetworkLogs;
            page.loggingToggle!.IsOn = !logging;
            Assert.Equal(!logging, network.ShowNetworkLogs);
            page.loggingToggle.IsOn = logging;
            page.bypassMaintenanceToggle!.IsOn = true;
            Assert.True(network.BypassMaintenance);
            page.bypassMaintenanceToggle.IsOn = false;

            // Reconnecting starts the game again and logs the same player in.
            string player = network.PlayerId;
            client.Click(page.reconnectButton!.SceneObject);
            client.Pump(() => client.ActiveScene == "1-MainMenu" && !ReferenceEquals(Services.Get<NetworkService>(), network)
                && Services.Get<NetworkService>() is { IsAuthenticated: true }, "the menu after the reconnect");
            Assert.Equal(player, Services.Require<NetworkService>().PlayerId);
            client.Pump(() => Services.Get<StoreService>() is { IsInitialized: true }, "the store after the reconnect");
            Assert.Contains(Services.Require<StoreService>().BundleProducts, bundle => bundle.Id == HeroBundle);
        }
        finally
        {
            await client.StopBackend(backend);
        }

        Assert.Empty(client.Errors);
    }

    private void ToMenu()
    {
        AppResetUtils.Reset();
        client.Pump(() => client.ActiveScene == "1-MainMenu" && Services.Get<StoreService>() is { IsInitialized: true }
            && Services.Get<Vorn.Client.Economy.Wallet.WalletService>() is { IsInitialized: true }, "the main menu");
    }

    private T Open<T>(DebugMenu menu)
        where T : Component, IDebugElement
    {
        var page = menu.Elements.OfType<T>().Single();
        menu.SetActiveElement(page);
        client.Step(3);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        return page;
    }
}
