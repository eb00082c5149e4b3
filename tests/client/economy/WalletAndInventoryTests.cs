/*
 * Feeds message objects by hand into a recording channel, then reads back the state of the wallet
 * and inventory services, the lines they logged and the messages they sent. xUnit builds a new
 * instance of the class for each test, so the fixture, channel and wallet start fresh every time.
 * Tests that need an inventory make one through NewInventory on the same channel and wallet, which
 * is why currency spent by an upgrade shows up in the wallet field. The last test needs no
 * messages and works on teams and unit rules directly.
 */
namespace Vorn.Client.Tests.Economy;

using Dtos.Inventory;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Enums;

/// <summary>The wallet's two copies, and the inventory's units and teams, on a channel fed by hand.</summary>
public sealed class WalletAndInventoryTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly WalletService wallet;

    /// <summary>
    /// Field initialisers run before the constructor body, so the channel already exists when the
    /// wallet is built on it.
    /// </summary>
    public WalletAndInventoryTests() => wallet = new WalletService(channel);

    /// <summary>
    /// The wallet goes before the channel it was built on, and the fixture goes last.
    /// </summary>
    public void Dispose()
    {
        wallet.Dispose();
        channel.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void TheDisplayedWalletFollowsOnlyLocalChangesAndTheResync()
    {
        fixture.Engine.Log.MessageLogged += _ => { };
        // Before a first balance has arrived a local change is refused with an error, and the
        // wallet stays uninitialised.
        wallet.SoftCurrency = 5;
        Assert.Contains(fixture.Errors, line => line.Contains("Unable to change soft currency value", StringComparison.Ordinal));
        fixture.Log.Clear();
        Assert.False(wallet.IsInitialized);

        int changes = 0;
        wallet.WalletBalanceChanged += () => changes++;
        // The first balance fills the displayed copy as it stands, even the -1, and raises one
        // change.
        channel.Deliver(new WalletBalance { SoftCurrency = 100, HardCurrency = -1 });
        Assert.Equal((100, -1, 1), (wallet.SoftCurrency, wallet.HardCurrency, changes));

        // Later balances reach only the server copy. A currency of -1 leaves that copy's value
        // alone: soft stays 100 while hard becomes 50.
        channel.Deliver(new WalletBalance { SoftCurrency = -1, HardCurrency = 50 });
        Assert.Equal((100, -1, 1), (wallet.SoftCurrency, wallet.HardCurrency, changes));
        Assert.Equal((100, 50), (wallet.ServerSoftCurrency, wallet.ServerHardCurrency));

        // Setting the value already shown raises nothing. The change to 90 raises the second event
        // and the resync the third.
        wallet.SoftCurrency = 100;
        Assert.Equal(1, changes);
        wallet.SoftCurrency = 90;
        wallet.SyncToServerWallet();
        Assert.Equal((100, 50, 3), (wallet.SoftCurrency, wallet.HardCurrency, changes));
        // The logged difference is server minus displayed: 100 - 90 = 10 soft, and 50 - (-1) = 51
        // hard.
        Assert.Contains(fixture.Log, entry => entry.Message.Contains("difference: {soft: 10, hard: 51} ", StringComparison.Ordinal));
        // The copies now agree, so another resync has nothing to announce.
        wallet.SyncToServerWallet();
        Assert.Equal(3, changes);
    }

    [Fact]
    public void UnitsStayOwnedLevelsAreClampedAndUpgradesSpendTheDisplayedWallet()
    {
        using var inventory = NewInventory(out var units);
        var ids = units.InventoryUnitIds;
        var common = ids.First(id => units.GetUnitRarity(id) == RarityType.Common);
        int max = units.GetMaxUnitLevel(common);
        int unlocked = 0;
        inventory.UnlockedUnitsChanged += () => unlocked++;
        channel.Deliver(new WalletBalance { SoftCurrency = 10, HardCurrency = 0 });
        // The level is two above the maximum, so it must come out clamped to max. The unlock event
        // counts once for the message, although it lists two units.
        channel.Deliver(new Units { Units_ = { new Unit { Id = common, Level = max + 2, Xp = 100 }, new Unit { Id = "999900", Level = 1 } }, FavouriteUnit = common });
        Assert.True(inventory.OwnsUnit(common));
        Assert.Equal(max, inventory.GetUnit(common)!.Level);
        Assert.Contains(fixture.Log, entry => entry.Message.Contains("is bigger then max level", StringComparison.Ordinal));
        Assert.Equal(1, unlocked);

        // A message without units takes nothing away: ownership and level stay, and no unlock is
        // raised. The favourite does follow the message.
        channel.Deliver(new Units());
        Assert.True(inventory.OwnsUnit(common));
        Assert.Equal(max, inventory.GetUnit(common)!.Level);
        Assert.Equal("", inventory.FavoriteUnit);
        Assert.Equal(1, unlocked);

        // Back at level 1 with experience but too little currency: refused, nothing sent.
        channel.Deliver(new Units { Units_ = { new Unit { Id = common, Level = 1, Xp = 100 } } });
        fixture.Engine.Log.MessageLogged += _ => { };
        inventory.UpgradeUnit(common);
        Assert.Contains(fixture.Errors, line => line.Contains("Not enough currency", StringComparison.Ordinal));
        fixture.Log.Clear();
        Assert.Empty(channel.SentOf<UnitLevelUp>());

        // Raising the displayed amount is enough to allow the upgrade, although the server copy
        // still holds 10.
        wallet.SoftCurrency = 1000;
        var step = units.GetUpgradeInfo(common, 2)!;
        inventory.UpgradeUnit(common);
        Assert.Equal(common, Assert.Single(channel.SentOf<UnitLevelUp>()).UnitId);
        var unit = inventory.GetUnit(common)!;
        // The upgrade is applied locally at once, and the unit counts as dirty until the backend
        // reports it.
        Assert.Equal((2, 100 - step.XpCost, 1000 - step.CurrencyCost, true), (unit.Level, unit.Xp, wallet.SoftCurrency, unit.IsDirtyFromServer));
        channel.Deliver(new Units { Units_ = { new Unit { Id = common, Level = 2, Xp = 100 - step.XpCost } } });
        // The unit was fetched before the delivery, so the flag clears only if the inventory
        // updates that same object in place.
        Assert.False(unit.IsDirtyFromServer);
    }

    [Fact]
    public void TeamsFollowTheBackendAndSaveOnlyWhatChanged()
    {
        using var inventory = NewInventory(out var units);
        var ids = units.InventoryUnitIds;
        // The default team exists before the backend has sent any and counts as unsaved. The first
        // save sends it, and the second finds nothing new.
        inventory.SaveTeams();
        Assert.Equal(InventoryService.DEFAULT_TEAM_ID, Assert.Single(channel.SentOf<TeamUpdate>()).Team.Id);
        inventory.SaveTeams();
        Assert.Single(channel.SentOf<TeamUpdate>());

        // Backend teams replace the default one, Active is an index into the list, and an id that
        // names no unit is dropped from its team.
        channel.Deliver(new Teams { Teams_ = { NewTeam("team0", ids[0], ids[1]), NewTeam("team1", ids[2], "nonsense") }, Active = 0 });
        Assert.Null(inventory.GetTeam(InventoryService.DEFAULT_TEAM_ID));
        Assert.Equal("team0", inventory.CurrentTeamId);
        Assert.False(inventory.GetTeam("team1")!.Contains("nonsense"));

        // This reference is kept across the deliveries, so the event shows that the team is
        // updated in place: an equal line-up raises nothing, one swapped unit raises it once.
        var held = inventory.GetTeam("team0")!;
        int changes = 0;
        held.CompositionChanged += () => changes++;
        channel.Deliver(new Teams { Teams_ = { NewTeam("team0", ids[0], ids[1]), NewTeam("team1", ids[2]) }, Active = 0 });
        Assert.Equal(0, changes);
        channel.Deliver(new Teams { Teams_ = { NewTeam("team0", ids[0], ids[3]), NewTeam("team1", ids[2]) }, Active = 0 });
        Assert.Equal(1, changes);
        // A change that came from the backend is not a local edit, so it leaves the team
        // unmodified.
        Assert.False(inventory.GetTeamData("team0")!.Modified);

        // A backend index that names no team keeps a valid current team.
        channel.Deliver(new Teams { Teams_ = { NewTeam("team0", ids[0]), NewTeam("team1", ids[2]) }, Active = 7 });
        Assert.Equal("team0", inventory.CurrentTeamId);
        Assert.Contains(fixture.Log, entry => entry.Message.Contains("active team index 7", StringComparison.Ordinal));

        // Earlier messages are cleared so that only this save is counted. Choosing another current
        // team is enough to send that team, though its members are unchanged.
        channel.Sent.Clear();
        inventory.CurrentTeamId = "team1";
        inventory.SaveTeams();
        Assert.Equal("team1", Assert.Single(channel.SentOf<TeamUpdate>()).Team.Id);
    }

    [Fact]
    public void TeamSlotsNamesAndTheAffinityRule()
    {
        var team = new Dtos.Inventory.Team("team2", Dtos.Inventory.Team.DEFAULT_SIZE, ["a", "b"]);
        // Adding a member again fails and reports the slot it already holds, here 0.
        Assert.False(team.TryAdd("a", out int index));
        Assert.Equal(0, index);
        foreach (var id in new[] { "c", "d", "e" })
        {
            Assert.True(team.TryAdd(id));
        }

        // With a to e all five slots are taken, so the failure reports -1 instead of a slot.
        Assert.False(team.TryAdd("f", out index));
        Assert.Equal(-1, index);
        // The displayed number is the one at the end of the id plus one, so team2 shows 3. An id
        // without a number shows 1.
        Assert.Equal("3", team.Name.Variables![0].Replacement);
        Assert.Equal("1", new Dtos.Inventory.Team("solo", 5).Name.Variables![0].Replacement);

        var units = Units();
        var fire = units.InventoryUnitIds.Where(id => units.GetUnitAffinity(id) == AffinityType.Fire).ToList();
        int limit = Services.Require<AssetService>().GetAsset<GameConfig>().MaxUnitsOfSameAffinity;
        // A team exactly at the limit is valid but takes no further unit of that affinity. The
        // library must hold at least limit + 1 fire units for the index below to exist.
        var full = new Dtos.Inventory.Team("t", 5, fire.Take(limit));
        Assert.False(units.CanAddUnit(full, fire[limit]));
        Assert.True(units.IsTeamValid(full));
        Assert.Empty(units.GetRandomTeam("r", []).UnitIds);
        // The fixed seed makes the random team the same on every run.
        Assert.True(units.IsTeamValid(units.GetRandomTeam("r", null, new Random(3).NextSingle)));
    }

    private static Dtos.Inventory.Team NewTeam(string id, params string[] members) => new(id, Dtos.Inventory.Team.DEFAULT_SIZE, members);

    private static UnitService Units()
    {
        var assets = Services.Require<AssetService>();
        return new UnitService(assets.GetAsset<UnitLibrary>(), assets.GetAsset<GameConfig>(), assets.GetAsset<UnitUpgradeCategory[]>(), assets.GetAsset<Arena[]>());
    }

    /// <summary>
    /// Hands out the same unit service the inventory uses, so ids and costs read by a test match
    /// those the inventory applies. The caller disposes the inventory.
    /// </summary>
    private InventoryService NewInventory(out UnitService units)
    {
        units = Units();
        return new InventoryService(units, channel, wallet);
    }
}
