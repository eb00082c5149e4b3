/*
 * Plays one long session of the economy services against a started backend, then stops the client,
 * starts it again and checks what was kept. A typical step notes the server-side balance, calls a
 * service, waits for the returned task with Complete, and pumps until the balance message shows
 * the expected sum. The steps share one wallet and run in order: later expectations are built from
 * the balances, ids and pack left by earlier ones, so moving a step changes what follows.
 */
namespace Vorn.Client.Tests.Economy;

using Dtos.Inventory;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;

using ServiceLocator = Vorn.Client.Services.Locator.Services;

/// <summary>The economy services against the real backend: each operation, its refusal, and the state after a restart.</summary>
public sealed class EconomyFlowTests
{
    [Fact]
    public void UpgradeForgeRushOpenBuyAndRenameAreKeptAcrossARestart()
    {
        using var backend = EconomyBackend.Start();
        backend.StartClient();
        var wallet = ServiceLocator.Require<WalletService>();
        var inventory = ServiceLocator.Require<InventoryService>();
        var forges = ServiceLocator.Require<ForgeService>();
        var store = ServiceLocator.Require<StoreService>();
        var profile = ServiceLocator.Require<PlayerProfileService>();
        Assert.Equal(5, inventory.OwnedUnitCount);
        Assert.Equal((250, 40), (wallet.SoftCurrency, wallet.HardCurrency));

        // Upgrade: shown at once, then settled by the backend's Units and WalletBalance.
        var unitId = inventory.AllUnits.First(unit => inventory.IsUnitReadyForUpgrade(unit.Id) && inventory.CanAffordUpgrade(unit.Id)).Id;
        var unit = inventory.GetUnit(unitId)!;
        inventory.TryGetUpgradeData(unitId, out _, out var step);
        // Read before the upgrade, because SoftCurrency drops at once while ServerSoftCurrency
        // follows when the backend answers; the wait below needs the old server value.
        int serverSoft = wallet.ServerSoftCurrency;
        inventory.UpgradeUnit(unitId);
        Assert.Equal(2, unit.Level);
        Assert.True(unit.IsDirtyFromServer);
        Assert.Equal(250 - step!.CurrencyCost, wallet.SoftCurrency);
        // Waits for both signs, since the unit and the balance come in separate messages and later
        // steps start from the settled server balances.
        backend.Pump(() => !unit.IsDirtyFromServer && wallet.ServerSoftCurrency == serverSoft - step.CurrencyCost, "the upgrade's Units and wallet");
        Assert.Equal(2, unit.Level);

        // Open the free forge, which is ready from the start.
        var free = forges.FreeForge!;
        Assert.Equal(Forge.State.ReadyToUse, free.GetState());
        var freeReward = backend.Complete(forges.OpenForge(free), "the free chest");
        Assert.NotNull(freeReward);
        Assert.Equal(free.ChestID, freeReward.ChestID);

        // Start charging the waiting chest, then rush it.
        var waiting = forges.Slots.First(slot => slot.GetState() == Forge.State.Idle);
        var chestId = waiting.ChestID;
        backend.Complete(forges.StartCharging(waiting), "the charging forge");
        Assert.True(forges.IsCharging);
        var charging = forges.ActiveForge!;
        Assert.Equal(Forge.State.Crafting, charging.GetState());
        // Both figures are taken before the rush, as the cost follows the time left and the
        // balance is about to change.
        int hardBeforeRush = wallet.ServerHardCurrency;
        int rushCost = charging.GetRushCost();
        var rushReward = backend.Complete(forges.RushForge(charging), "the rushed chest");
        Assert.NotNull(rushReward);
        Assert.Equal(chestId, rushReward.ChestID);
        // The chest may itself hold hard currency, so it is added back: 40 before, a cost of 10
        // and 3 in the chest would give 33.
        backend.Pump(() => wallet.ServerHardCurrency == hardBeforeRush - rushCost + rushReward.HardCurrency, "the rush's wallet");

        // Buy a soft-currency pack for hard currency.
        backend.Pump(() => store.SoftCurrencyProducts.Count > 0, "the store listing");
        // The cheapest pack asks the least of the hard currency the rush has left.
        var pack = store.SoftCurrencyProducts.OrderBy(entry => entry.HcCost).First();
        int softBefore = wallet.ServerSoftCurrency;
        int hardBefore = wallet.ServerHardCurrency;
        var bought = backend.Complete(store.PurchaseSoftCurrency(pack), "the pack purchase");
        Assert.Equal(PurchaseResult.Success, bought.Result);
        Assert.Equal((-pack.HcCost, pack.ScAmount), (bought.Rewards.HardCurrency, bought.Rewards.SoftCurrency));
        backend.Pump(() => wallet.ServerSoftCurrency == softBefore + pack.ScAmount, "the pack's wallet");
        // Checked without a further wait, so it relies on the hard balance having arrived by the
        // time the soft one does.
        Assert.Equal(hardBefore - pack.HcCost, wallet.ServerHardCurrency);

        // A purchase the backend refuses (it cannot be paid) fails, frees the slot and changes nothing.
        var dear = store.SoftCurrencyProducts.OrderBy(entry => entry.HcCost).Last();
        var refused = backend.Complete(
            store.PurchaseVirtualGood(dear.Id, 1, 1, dear.HcCost, int.MaxValue, null), "the refused purchase");
        Assert.Equal(PurchaseResult.Failed, refused);
        // An unchanged balance would satisfy a Pump condition at once, so the test settles first
        // and a late balance message would still be noticed.
        backend.Settle();
        Assert.Equal((softBefore + pack.ScAmount, hardBefore - pack.HcCost), (wallet.ServerSoftCurrency, wallet.ServerHardCurrency));

        // A real-money pack: the stand-in store credits the backend, which sends the new balance.
        var hcPack = store.HardCurrencyProducts[0];
        int hardBeforePack = wallet.ServerHardCurrency;
        var paid = backend.Complete(store.PurchaseHardCurrency(hcPack), "the real-money pack");
        Assert.Equal((PurchaseResult.Success, hcPack.HcAmount), (paid.Result, paid.Rewards.HardCurrency));
        backend.Pump(() => wallet.ServerHardCurrency == hardBeforePack + hcPack.HcAmount, "the pack's hard currency");

        // Rename.
        var renamed = backend.Complete(profile.ChangeName("Forgewright"), "the name change");
        Assert.NotNull(renamed?.Changed);
        Assert.Equal("Forgewright", profile.PlayerName);

        int soft = wallet.ServerSoftCurrency;
        int hard = wallet.ServerHardCurrency;
        backend.StopClient();

        backend.StartClient();
        // The variables still hold the stopped client's services, so those read below are fetched
        // again.
        wallet = ServiceLocator.Require<WalletService>();
        inventory = ServiceLocator.Require<InventoryService>();
        forges = ServiceLocator.Require<ForgeService>();
        profile = ServiceLocator.Require<PlayerProfileService>();
        Assert.Equal((soft, hard), (wallet.SoftCurrency, wallet.HardCurrency));
        Assert.Equal(2, inventory.GetUnit(unitId)!.Level);
        Assert.Equal("Forgewright", profile.PlayerName);
        // The free forge was opened in the first session; were that lost, it would be ready again
        // here.
        Assert.NotEqual(Forge.State.ReadyToUse, forges.FreeForge!.GetState());
        // Both ids are compared, because another slot may hold the same chest id.
        Assert.DoesNotContain(forges.Slots, slot => slot.ChestID == chestId && slot.Id == waiting.Id);
        Assert.Empty(backend.Errors);
    }
}
