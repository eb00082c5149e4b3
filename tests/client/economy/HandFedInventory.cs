namespace Vorn.Client.Tests.Economy;

using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services.Locator;

/// <summary>
/// The player's wallet and inventory on a recording channel, registered as the services, so that a test hands the
/// backend's messages in by hand. Made after the test's <see cref="ClientFixture"/>, and disposed after it.
/// </summary>
public sealed class HandFedInventory : IDisposable
{
    public HandFedInventory()
    {
        Units = Services.Require<UnitService>();
        Wallet = new WalletService(Channel);
        Inventory = new InventoryService(Units, Channel, Wallet);
        Services.Add(typeof(InventoryService), Inventory);
    }

    public RecordingChannel Channel { get; } = new();

    public UnitService Units { get; }

    public WalletService Wallet { get; }

    public InventoryService Inventory { get; }

    public void Dispose()
    {
        Inventory.Dispose();
        Wallet.Dispose();
        Channel.Dispose();
    }
}
