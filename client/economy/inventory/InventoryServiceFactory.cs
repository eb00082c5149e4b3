namespace Vorn.Client.Economy.Inventory;

using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network;
using Vorn.Client.Services.Locator;

/// <summary>Makes the inventory on the backend channel with the unit service and the wallet.</summary>
public sealed class InventoryServiceFactory : IServiceFactory<InventoryService>
{
    public object? Create()
    {
        var network = Services.Require<NetworkService>();
        return new InventoryService(
            Services.Require<UnitService>(),
            network,
            Services.Require<WalletService>(),
            network);
    }
}
