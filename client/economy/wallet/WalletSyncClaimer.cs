namespace Vorn.Client.Economy.Wallet;

using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;

using Vorn.Engine.Scene;

/// <summary>
/// Re-syncs the displayed wallet with the server's once each time it is enabled, after every claim already queued in
/// the "default" sequence.
/// </summary>
public sealed class WalletSyncClaimer : Component
{
    private WalletService? walletService;
    private SequencingService? sequencingService;

    protected override void OnEnabled()
    {
        walletService = Services.Get<WalletService>();
        sequencingService = Services.Get<SequencingService>();
        sequencingService?.Register(WalletSync);
    }

    protected override void OnDeactivated() => sequencingService?.Unregister(WalletSync);

    private Task? WalletSync()
    {
        walletService?.SyncToServerWallet();
        return Task.CompletedTask;
    }
}
