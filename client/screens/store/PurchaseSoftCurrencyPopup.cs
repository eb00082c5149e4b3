/*
 * Gives the shared purchase popup its hard-currency shortfall and its store call for one
 * soft-currency pack.
 */
namespace Vorn.Client.Screens.Store;

using Dtos.Store;
using Vorn.Client.Economy.Store;

/// <summary>Buys a soft-currency pack for hard currency.</summary>
public sealed class PurchaseSoftCurrencyPopup : PurchasePopup<SCInAppPurchase>
{
    /// <summary>
    /// Goes negative when the balance exceeds the cost: 80 minus 100 held gives -20.
    /// </summary>
    protected override int GetMissingCurrencyAmount() => Data is null ? 0 : Data.HcCost - HardCurrency;

    /// <summary>
    /// Needs both the store and the pack set.
    /// </summary>
    protected override Task<StorePurchase> BuyFromStore() => Store!.PurchaseSoftCurrency(Data!);
}
