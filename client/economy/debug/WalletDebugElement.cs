/*
 * Gives the player currency for testing and shows the resulting balance. GiveSoftCurrency
 * publishes a request and adds the amount to the local wallet itself, while GiveHardCurrency
 * publishes one and takes over the balance that comes back. OnEnabled fetches both services before
 * binding the buttons and the wallet event, and ShowBalance formats whatever the wallet then
 * holds.
 */
namespace Vorn.Client.Economy.Debug;

using System.Globalization;
using Dtos.Inventory;
using Dtos.Inventory.Debug;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network;
using Vorn.Client.Network.Debug;
using Vorn.Client.Services;
using Vorn.Client.Services.Tasks;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The wallet page: soft currency is shown at once without waiting for the backend, hard currency once the backend's
/// balance arrives.
/// </summary>
public sealed class WalletDebugElement : DebugElement
{
    public const int SoftCurrencyAmount = 1000;

    private const string TAG = "WalletDebugElement";

    public Button? giveSoftCurrencyButton;
    public Button? giveHardCurrencyButton;

    /// <summary>Shows the balance as the player sees it, so that a gift is seen to arrive.</summary>
    public Label? balanceLabel;

    private NetworkService? network;
    private WalletService? wallet;

    public void GiveSoftCurrency()
    {
        Log.Info($"[{TAG}] DEBUG Give soft currency:{SoftCurrencyAmount}");
        AsyncUtils.DontWait(network?.Publish(new DebugSoftCurrencyGive { Amount = SoftCurrencyAmount }));
        // The local addition uses the same constant as the message, so the two must change
        // together: a balance of 500 shows 1500 without an answer.
        if (wallet is not null)
        {
            wallet.SoftCurrency += SoftCurrencyAmount;
        }
    }

    public void GiveHardCurrency()
    {
        Log.Info($"[{TAG}] DEBUG Give hard currency");
        // Locals keep the services of this click for the asynchronous part, even if OnEnabled
        // replaces the fields meanwhile.
        var channel = network;
        var target = wallet;
        Run(async () =>
        {
            if (channel is null)
            {
                return;
            }

            AsyncUtils.DontWait(channel.Publish(new DebugHardCurrencyGive()));
            // A missing answer or a balance below 1 leaves the wallet as it is. The received
            // figure replaces the local one and is not added to it.
            if (await channel.Wait<WalletBalance>() is { HardCurrency: >= 1 } balance && target is not null)
            {
                target.HardCurrency = balance.HardCurrency;
            }
        }, "Giving hard currency");
    }

    protected override void OnEnabled()
    {
        network = Service<NetworkService>();
        wallet = Service<WalletService>();
        giveSoftCurrencyButton?.Clicked.AddListener(GiveSoftCurrency);
        giveHardCurrencyButton?.Clicked.AddListener(GiveHardCurrency);
        wallet?.WalletBalanceChanged += ShowBalance;
        // The event only reports later changes, so the present balance is drawn once by hand.
        ShowBalance();
    }

    protected override void OnDeactivated()
    {
        giveSoftCurrencyButton?.Clicked.RemoveListener(GiveSoftCurrency);
        giveHardCurrencyButton?.Clicked.RemoveListener(GiveHardCurrency);
        wallet?.WalletBalanceChanged -= ShowBalance;
    }

    /// <summary>
    /// A wallet that is missing or not yet initialized gives the waiting text, so that its figures
    /// aren't mistaken for a real balance.
    /// </summary>
    private void ShowBalance() => balanceLabel?.Text = wallet is { IsInitialized: true } known
        ? string.Format(CultureInfo.InvariantCulture, "Soft {0:N0}   Hard {1:N0}", known.SoftCurrency, known.HardCurrency)
        : "Wallet not received yet";
}
