/*
 * Subscribes to the wallet's change event while enabled and hands the chosen currency to the
 * counter, leaving it untouched until the wallet has a first balance.
 */
namespace Vorn.Client.Economy.Wallet;

using Vorn.Client.Services.Locator;

using Vorn.Engine.Scene;

/// <summary>Feeds one amount of the displayed wallet to a currency counter, which counts to each new amount.</summary>
public sealed class WalletCurrencyDisplay : Component
{
    public CurrencyDisplay? display;
    public bool hardCurrency;

    private WalletService? wallet;

    protected override void OnEnabled()
    {
        wallet = Services.Get<WalletService>();
        wallet?.WalletBalanceChanged += Redraw;
        // Catches up on changes raised while this was disabled and unsubscribed.
        Redraw();
    }

    protected override void OnDeactivated() => wallet?.WalletBalanceChanged -= Redraw;

    private void Redraw()
    {
        if (wallet is { IsInitialized: true } && display is not null)
        {
            int amount = hardCurrency ? wallet.HardCurrency : wallet.SoftCurrency;
            // The event fires for either currency, so an unchanged amount is skipped. A first
            // balance of 0 equals the counter's default Data, yet ShownAmount is still
            // int.MinValue, so it gets written.
            if (amount != display.Data || display.ShownAmount == int.MinValue)
            {
                display.Data = amount;
            }
        }
    }
}
