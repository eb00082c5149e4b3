/*
 * Adds chest data, a hard-currency price and the chest purchase call to the shared purchase flow,
 * which checks availability and funds before BuyFromStore runs.
 */
namespace Vorn.Client.Screens.Store;

using Dtos.Inventory;
using Dtos.Store;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;

using Vorn.Client.UI.Binding;

/// <summary>Buys a chest for hard currency; the chest widgets below it draw the chest as ready to open.</summary>
public sealed class PurchaseChestPopup : PurchasePopup<ChestInAppPurchase>, IDataProvider<GachaChest?>, IDataProvider<Forge.State>
{
    public CostDisplay? costLabel;

    GachaChest? IDataProvider<GachaChest?>.Data => Data is null ? null : Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(Data.Id);

    Forge.State IDataProvider<Forge.State>.Data => Forge.State.ReadyToUse;

    /// <summary>
    /// A positive result stops the purchase: cost 500 with 420 in the wallet gives 80 missing,
    /// while cost 300 gives -120 and goes ahead.
    /// </summary>
    protected override int GetMissingCurrencyAmount() => Data is null ? 0 : Data.HcCost - HardCurrency;

    /// <summary>
    /// Both are non-null here, since the base flow stops earlier when IsAvailable is false.
    /// </summary>
    protected override Task<StorePurchase> BuyFromStore() => Store!.PurchaseChest(Data!);

    protected override void OnDataChanged()
    {
        if (costLabel is not null)
        {
            costLabel.CurrencyType = CostDisplay.Type.HardCurrency;
            costLabel.Data = Data?.HcCost ?? 0;
        }
    }
}
