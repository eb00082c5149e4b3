/*
 * Subscribes to the wallet's balance event while enabled and rewrites the label only when the
 * chosen amount differs from the last one drawn.
 */
namespace Vorn.Client.Screens.Menu;

using System.Globalization;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// One amount of the displayed wallet as a plain label with group separators, kept current while enabled.
/// </summary>
public sealed class WalletAmountLabel : Component
{
    public Label? label;
    public WalletCurrency currency;

    private WalletService? wallet;
    /// <summary>
    /// The amount last drawn; -1 stands for none, so a balance of 0 still gets written.
    /// </summary>
    private int shown = -1;

    public void Redraw()
    {
        if (label is null || wallet is null)
        {
            return;
        }

        int amount = currency == WalletCurrency.Soft ? wallet.SoftCurrency : wallet.HardCurrency;
        if (amount != shown)
        {
            shown = amount;
            label.Text = amount.ToString("N0", CultureInfo.CurrentCulture);
        }
    }

    protected override void OnEnabled()
    {
        wallet = Services.Get<WalletService>();
        wallet?.WalletBalanceChanged += Redraw;
        // Forgetting the drawn amount makes the next call write the text even if the balance is
        // unchanged.
        shown = -1;
        Redraw();
    }

    protected override void OnDeactivated() => wallet?.WalletBalanceChanged -= Redraw;
}
