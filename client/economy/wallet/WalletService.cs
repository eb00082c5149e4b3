namespace Vorn.Client.Economy.Wallet;

using Dtos.Inventory;
using Vorn.Client.Network;
using Vorn.Client.Services;

using Vorn.Client.Services.Locator;

/// <summary>
/// The player's two currencies, twice: the server wallet follows every report of the backend, the client wallet is
/// what the menus show and changes only when the client grants or spends in front of the player, or on a re-sync.
/// </summary>
public sealed class WalletService : IInitializationService, IDisposable
{
    private const string TAG = nameof(WalletService);

    private readonly INetworkChannel connection;
    private WalletBalance? clientWallet;
    private WalletBalance? serverWallet;

    public WalletService(INetworkChannel connection)
    {
        this.connection = connection;
        connection.Subscribe<WalletBalance>(OnWalletBalanceReceived);
    }

    /// <summary>Raised whenever a value of the client wallet changes.</summary>
    public event Action? WalletBalanceChanged;

    public bool IsInitialized => clientWallet is not null;

    public int SoftCurrency
    {
        get => clientWallet?.SoftCurrency ?? 0;
        set
        {
            if (clientWallet is null)
            {
                Log.Error($"Unable to change soft currency value. Wallet not available. Check '{nameof(IsInitialized)}' status before assigning a value.");
                return;
            }

            if (value != clientWallet.SoftCurrency)
            {
                clientWallet.SoftCurrency = value;
                WalletBalanceChanged?.Invoke();
            }
        }
    }

    public int HardCurrency
    {
        get => clientWallet?.HardCurrency ?? 0;
        set
        {
            if (clientWallet is null)
            {
                Log.Error($"Unable to change hard currency value. Wallet not available. Check '{nameof(IsInitialized)}' status before assigning a value.");
                return;
            }

            if (value != clientWallet.HardCurrency)
            {
                clientWallet.HardCurrency = value;
                WalletBalanceChanged?.Invoke();
            }
        }
    }

    /// <summary>The backend's last report; 0 before the first.</summary>
    public int ServerSoftCurrency => serverWallet?.SoftCurrency ?? 0;

    public int ServerHardCurrency => serverWallet?.HardCurrency ?? 0;

    /// <summary>Copies the server wallet over the displayed one when they differ, logging the difference.</summary>
    public void SyncToServerWallet()
    {
        if (clientWallet is null || serverWallet is null
            || (clientWallet.SoftCurrency == serverWallet.SoftCurrency && clientWallet.HardCurrency == serverWallet.HardCurrency))
        {
            return;
        }

        Log.Warning($"[{TAG}] Synced client to server wallet, difference: {{soft: {serverWallet.SoftCurrency - clientWallet.SoftCurrency}, hard: {serverWallet.HardCurrency - clientWallet.HardCurrency}}} ");
        clientWallet = new WalletBalance { SoftCurrency = serverWallet.SoftCurrency, HardCurrency = serverWallet.HardCurrency };
        WalletBalanceChanged?.Invoke();
    }

    public void Dispose() => connection.Unsubscribe<WalletBalance>(OnWalletBalanceReceived);

    private void OnWalletBalanceReceived(WalletBalance balance)
    {
        if (clientWallet is null)
        {
            Log.Info($"[{TAG}] Set initial wallet: {{soft: {balance.SoftCurrency} hard: {balance.HardCurrency}}}");
            clientWallet = new WalletBalance { SoftCurrency = balance.SoftCurrency, HardCurrency = balance.HardCurrency };
            WalletBalanceChanged?.Invoke();
        }

        if (serverWallet is null)
        {
            serverWallet = new WalletBalance { SoftCurrency = balance.SoftCurrency, HardCurrency = balance.HardCurrency };
        }
        else
        {
            // A negative field means the backend left that currency out of this report.
            if (balance.SoftCurrency >= 0)
            {
                serverWallet.SoftCurrency = balance.SoftCurrency;
            }

            if (balance.HardCurrency >= 0)
            {
                serverWallet.HardCurrency = balance.HardCurrency;
            }
        }

        Log.Info($"[{TAG}] Update server-wallet: {{soft: {serverWallet.SoftCurrency} hard: {serverWallet.HardCurrency}}}");
    }
}
