using Dtos.Inventory;
using Dtos.Inventory.Debug;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Engine.UI;

namespace Vorn.Client.Economy;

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

    private NetworkService? network;
    private WalletService? wallet;

    public void GiveSoftCurrency()
    {
        Log.Info($"[{TAG}] DEBUG Give soft currency:{SoftCurrencyAmount}");
        AsyncUtils.DontWait(network?.Publish(new DebugSoftCurrencyGive { Amount = SoftCurrencyAmount }));
        if (wallet is not null)
        {
            wallet.SoftCurrency += SoftCurrencyAmount;
        }
    }

    public void GiveHardCurrency()
    {
        Log.Info($"[{TAG}] DEBUG Give hard currency");
        var channel = network;
        var target = wallet;
        Run(async () =>
        {
            if (channel is null)
            {
                return;
            }

            AsyncUtils.DontWait(channel.Publish(new DebugHardCurrencyGive()));
            if (await channel.Wait<WalletBalance>() is { HardCurrency: >= 1 } balance && target is not null)
            {
                target.HardCurrency = balance.HardCurrency;
            }
        }, "Giving hard currency");
    }

    protected override void OnEnabled()
    {
        network = Services.Services.Get<NetworkService>();
        wallet = Services.Services.Get<WalletService>();
        giveSoftCurrencyButton?.Clicked.AddListener(GiveSoftCurrency);
        giveHardCurrencyButton?.Clicked.AddListener(GiveHardCurrency);
    }

    protected override void OnDeactivated()
    {
        giveSoftCurrencyButton?.Clicked.RemoveListener(GiveSoftCurrency);
        giveHardCurrencyButton?.Clicked.RemoveListener(GiveHardCurrency);
    }
}
