namespace Vorn.Client.Economy.Wallet;

using Vorn.Client.Network;

using Vorn.Client.Services.Locator;

/// <summary>Makes the wallet on the backend channel.</summary>
public sealed class WalletServiceFactory : IServiceFactory<WalletService>
{
    public object? Create() => new WalletService(Services.Require<NetworkService>());
}
