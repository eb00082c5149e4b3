/*
 * Checks when a revealed unit's "new" marker is visible. Each test delivers the owned units to an
 * inventory on a recording channel, gives the marker a reward through Data, and reads whether its
 * scene object is active. The marker is given no inventory directly, so the constructor registers
 * one as a service first.
 */
namespace Vorn.Client.Tests.Economy;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Scene;

/// <summary>The "new" marker of a revealed unit: shown when the reward's copies are all the unit has.</summary>
public sealed class NewUnitMarkerTests : IDisposable
{
    /// <summary>
    /// Initialised before the constructor body, which already asks Services for the UnitService.
    /// </summary>
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly WalletService wallet;
    private readonly InventoryService inventory;

    public NewUnitMarkerTests()
    {
        wallet = new WalletService(channel);
        inventory = new InventoryService(Services.Require<UnitService>(), channel, wallet);
        Services.Add(typeof(InventoryService), inventory);
    }

    /// <summary>
    /// Takes things down in reverse: the services go before the channel they were built on, and the
    /// fixture last.
    /// </summary>
    public void Dispose()
    {
        inventory.Dispose();
        wallet.Dispose();
        channel.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// Three experience against three copies shows the marker; four means the player had one
    /// before. Level 2 hides it even when the numbers agree, and so does "9999", which is not
    /// owned.
    /// </summary>
    [Theory]
    [InlineData("1100", 1, 3, 3, true)]
    [InlineData("1100", 1, 4, 3, false)]
    [InlineData("1100", 1, 0, 1, true)]
    [InlineData("1100", 2, 3, 3, false)]
    [InlineData("9999", 1, 3, 3, false)]
    public void TheMarkerShowsOnlyForAUnitAtLevelOneWhoseExperienceIsTheRewardsCopies(string reward, int level, int xp, int copies, bool shown)
    {
        channel.Deliver(new Units { Units_ = { new Unit { Id = "1100", Level = level, Xp = xp } } });
        var marker = new SceneObject("New").AddComponent<UnitRewardNewUnitDisplay>();
        // Starts in the opposite state, so the check passes just when setting Data really switches
        // the object.
        marker.SceneObject.SetActive(!shown);
        marker.Data = new UnitReward { UnitId = reward, Count = copies };
        Assert.Equal(shown, marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheMarkerRedrawsWhenTheCollectionChanges()
    {
        channel.Deliver(new Units { Units_ = { new Unit { Id = "1100", Level = 1, Xp = 9 } } });
        var marker = new SceneObject("New").AddComponent<UnitRewardNewUnitDisplay>();
        marker.Data = new UnitReward { UnitId = "1100", Count = 3 };
        Assert.False(marker.SceneObject.ActiveSelf);

        // The inventory's word that a unit was unlocked redraws the marker from the unit as it now stands.
        channel.Deliver(new Units { Units_ = { new Unit { Id = "1100", Level = 1, Xp = 3 }, new Unit { Id = "1200", Level = 1 } } });
        // Data is not set again: with experience now 3 against 3 copies, the change must come from
        // the inventory's notice.
        Assert.True(marker.SceneObject.ActiveSelf);
    }
}
