/*
 * Listens for the store's unhandled purchases and turns those that match a hard-currency pack into
 * wallet balance and a popup. OnCreated keeps one instance and destroys duplicates; OnFrame then
 * polls until a store exists, and Attach subscribes to it. A services reset moves the subscription
 * to the store that is current by then, and OnDestroyed undoes it all.
 */
namespace Vorn.Client.Economy.Store;

using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Popups;

using Vorn.Engine.Scene;

/// <summary>
/// Credits hard-currency packs whose real-money purchase completes while no purchase waits for it (one bought in an
/// earlier run and handed over at start-up), and tells the player. One instance lives for the whole run.
/// </summary>
public sealed class BackgroundPurchaseBehaviour : Component
{
    private static readonly Ambient<BackgroundPurchaseBehaviour?> activeInstance = new();

    public Popup? popup;

    private StoreService? storeService;
    private WalletService? walletService;

    protected override void OnCreated()
    {
        // A second live listener would credit the same purchase twice. An instance already
        // destroyed does not count, so a new one may take its place.
        if (activeInstance.Value is not null && activeInstance.Value != this && !activeInstance.Value.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }

        activeInstance.Value = this;
        SceneObject.KeepAcrossLoads();
        Services.ServicesReset += OnServicesReset;
    }

    // Once the loading scene has made the store, rather than making it here: a start that fails must fail there.
    protected override void OnFrame()
    {
        if (activeInstance.Value == this && storeService is null && StoreService.Made is not null)
        {
            Attach();
        }
    }

    protected override void OnDestroyed()
    {
        // A duplicate destroyed in OnCreated also ends up here and must leave the surviving
        // instance registered.
        if (activeInstance.Value != this)
        {
            return;
        }

        Services.ServicesReset -= OnServicesReset;
        Detach();
        activeInstance.Value = null;
    }

    private void Attach()
    {
        // Unsubscribing first keeps a repeated Attach to the same store from handling each
        // purchase twice.
        Detach();
        storeService = StoreService.Made;
        walletService = storeService is null ? null : Services.Get<WalletService>();
        if (storeService is not null)
        {
            storeService.UnhandledInAppPurchaseSucceeded += OnUnhandledPurchaseSucceeded;
        }
    }

    private void Detach()
    {
        if (storeService is not null)
        {
            storeService.UnhandledInAppPurchaseSucceeded -= OnUnhandledPurchaseSucceeded;
        }

        // Null also tells OnFrame to look for a store again.
        storeService = null;
    }

    private void OnServicesReset()
    {
        if (popup is not null && popup.IsVisible)
        {
            popup.Hide();
        }

        // If no store exists yet after the reset, this only detaches, and OnFrame attaches once
        // there is one.
        Attach();
    }

    private void OnUnhandledPurchaseSucceeded(InAppProduct product)
    {
        Log.Info($"[{nameof(BackgroundPurchaseBehaviour)}] OnUnhandledPurchaseSucceeded, product: '{product.Id}'");
        // The event carries just the platform product, so its id has to lead to the pack that says
        // how much to credit.
        var pack = storeService?.GetHardCurrencyPackById(product.Id);
        if (pack is null || walletService is null)
        {
            Log.Error($"[{nameof(BackgroundPurchaseBehaviour)}] Unknown product was purchased without a handler, unable to provide rewards");
            return;
        }

        Log.Info($"[{nameof(BackgroundPurchaseBehaviour)}] Found product that was purchased, rewarding '{pack.HcAmount}' hardcurrency");
        walletService.HardCurrency += pack.HcAmount;
        // Shown after the credit; without a popup the currency is still added.
        popup?.Show(
            "network/backgroundpuchase_suceeded_title",
            "network/backgroundpuchase_suceeded_description",
            Popup.Closeable,
            new Popup.ButtonInfo(Popup.Label("popup/ok_button_label")));
    }
}
