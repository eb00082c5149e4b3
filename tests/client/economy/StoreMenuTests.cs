namespace Vorn.Client.Tests.Economy;

using Dtos.Inventory.Debug;
using Dtos.Store;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Army;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Startup;

/// <summary>
/// The store's displays as the real main menu places them, against a real backend in this process: an offer's
/// countdown that follows a shortened offer, the missing coins bought for gems from the coins' popup, and the price of
/// a unit's next level in its popup.
/// </summary>
// The offers' clock is the messages' process-wide one, which tests running beside it could set.
[Collection(WorkerThreadCollection.Name)]
public sealed class StoreMenuTests : IDisposable
{
    private readonly LiveClient client = new(realMainMenu: true);

    public void Dispose() => client.Dispose();

    [Fact]
    public async Task TheOfferCountdownFollowsAShortenedOfferAndTheCoinsPopupBuysTheMissingCoinsForGems()
    {
        var backend = await client.StartBackend(debugAccounts: true);
        try
        {
            client.Open(BuildScenes.MainLoading);
            client.Pump(() => client.ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
            var network = Services.Require<NetworkService>();
            await client.Pumped(network.Publish(new DebugPassTutorial()));
            await client.Pumped(network.Publish(new DebugHardCurrencyGive()));
            AppResetUtils.Reset();
            client.Pump(() => client.ActiveScene == "1-MainMenu" && Services.Get<StoreService>() is { IsInitialized: true }
                && Services.Get<WalletService>() is { IsInitialized: true }, "the main menu with the store");
            client.SkipMenuTutorials();

            // A unit offer shortened after its card is shown: the card's countdown ends with it.
            var store = Services.Require<StoreService>();
            var screen = client.Find<StoreScreen>();
            screen.Open(ProductCategory.Units);
            client.Step(30);
            var offer = store.UnitProducts[0];
            var timer = screen.FindProductTransform(ProductCategory.Units, offer)!.SceneObject.GetComponentInChildren<CountdownTimer>(true)!;
            Assert.Equal(LimitedTimeOfferUtils.GetEndTime(offer), timer.EndTime);
            LimitedTimeOfferUtils.SetTimeRemaining(offer, TimeSpan.FromSeconds(90));
            Assert.Equal(LimitedTimeOfferUtils.GetEndTime(offer), timer.EndTime);
            Assert.InRange(timer.TimeRemaining.TotalSeconds, 88, 91);

            // The coins' popup offers exactly the coins missing, at the price the store computes, beside the gems the
            // player has; buying them closes it and fills the wallet.
            var wallet = Services.Require<WalletService>();
            var coins = client.Engine.Scenes.Loaded.SelectMany(scene => scene.RootObjects)
                .SelectMany(root => root.GetComponentsInChildren<InsufficentCurrencyPopup>(true)).Single(popup => popup.conversionOffer is not null);
            var conversion = coins.conversionOffer!;
            int soft = wallet.SoftCurrency;
            int hard = wallet.HardCurrency;
            coins.Show(1234);
            client.Step(5);
            int cost = store.GetCurrencyConversionProduct(1234).Cost;
            Assert.True(conversion.offerRoot!.ActiveInHierarchy);
            Assert.Equal("1,234", coins.SceneObject.GetComponentInChildren<CurrecyConversionProductDisplay>()!.amountLabel!.ShownText);
            Assert.Equal(cost, conversion.costLabel!.Data);
            Assert.Equal(hard.ToString("N0", System.Globalization.CultureInfo.CurrentCulture),
                conversion.offerRoot.GetComponentInChildren<CurrencyDisplay>()!.target!.ShownText);
            Assert.True(cost > 0 && cost < hard, $"a conversion of 1,234 coins to cost some of the {hard} gems, not {cost}");
            client.Click(conversion.purchaseButton!.SceneObject);
            client.Pump(() => !conversion.IsPurchasing && wallet.SoftCurrency == soft + 1234, "the coins bought");
            Assert.Equal(hard - cost, wallet.HardCurrency);
            Assert.False(coins.SceneObject.ActiveSelf);

            // Short of gems, the offer hands over to the gems' popup with what they lack.
            int much = 1000;
            while (store.GetCurrencyConversionProduct(much).Cost <= wallet.HardCurrency)
            {
                much *= 2;
            }

            coins.Show(much);
            client.Step(2);
            client.Click(conversion.purchaseButton.SceneObject);
            var gems = conversion.insufficientCurrencyPopup!;
            Assert.True(gems.SceneObject.ActiveSelf);
            Assert.Equal(store.GetCurrencyConversionProduct(much).Cost - wallet.HardCurrency, gems.MissingAmount);
            Assert.Equal(soft + 1234, wallet.SoftCurrency);
            gems.Close();
            coins.Close();

            // A unit's popup says what its next level costs, and after an upgrade in it what the level after costs.
            await client.Pumped(Services.Require<NetworkService>().Publish(new DebugUnitsGive { Instances = 40 }));
            await client.Pumped(Services.Require<NetworkService>().Publish(new DebugSoftCurrencyGive { Amount = 100_000 }));
            var inventory = Services.Require<InventoryService>();
            client.Pump(() => wallet.ServerSoftCurrency > soft + 1234, "the coins to upgrade with");
            client.Find<MenuFrame>().ShowPage(MenuPageId.Army);
            var army = client.Find<ArmyScreen>();
            client.Pump(() => army.SceneObject.ActiveInHierarchy, "the army page");
            client.Step(30);
            client.Click(army.deckUnitsDisplay!.ElementDisplays[0].Root);
            var popup = army.equipUnitPopup!;
            client.Pump(() => popup.SceneObject.ActiveInHierarchy, "the equip popup");
            var unit = popup.Data!;
            var price = popup.SceneObject.GetComponentInChildren<UnitUpgradeCostDisplay>()!.targetDisplay!;
            Assert.Equal(Price(unit), price.ShownText);
            Assert.True(inventory.IsUnitReadyForUpgrade(unit.Id) && inventory.CanAffordUpgrade(unit.Id), "a unit of the team ready for an upgrade");
            int level = unit.Level;
            client.Click(popup.SceneObject.GetComponent<UnitEquipPopup>()!.upgradeButton!.SceneObject);
            client.Pump(() => unit.Level == level + 1, "the upgrade");
            client.Step(2);
            Assert.Equal(Price(unit), price.ShownText);
        }
        finally
        {
            await client.StopBackend(backend);
        }

        Assert.Empty(client.Errors);
    }

    private static string Price(Dtos.Inventory.Unit unit)
    {
        var next = Services.Require<UnitService>().GetUpgradeInfo(unit.Id, unit.Level + 1);
        return next is null ? "Unavailable" : next.CurrencyCost < 1 ? "Free"
            : next.CurrencyCost.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
    }
}
