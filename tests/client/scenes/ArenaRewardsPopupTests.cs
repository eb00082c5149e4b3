namespace Vorn.Client.Tests.Scenes;

using Dtos.Inventory;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Arenas;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Client.Tests.UI;
using Vorn.Engine.Scene;

/// <summary>
/// The rewards popup of an arena as the menu builds it: the order of the units it unlocks, and the unit popup its
/// cards open, which names the arena that unlocks the unit.
/// </summary>
public sealed class ArenaRewardsPopupTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly WalletService wallet;
    private readonly InventoryService inventory;
    private readonly MultiplayerDataService multiplayer;

    public ArenaRewardsPopupTests()
    {
        wallet = new WalletService(channel);
        inventory = new InventoryService(Services.Require<UnitService>(), channel, wallet);
        multiplayer = new MultiplayerDataService(Services.Require<AssetService>().GetAsset<Arena[]>(), channel);
        Services.Add(typeof(WalletService), wallet);
        Services.Add(typeof(InventoryService), inventory);
        Services.Add(typeof(MultiplayerDataService), multiplayer);
    }

    public void Dispose()
    {
        multiplayer.Dispose();
        inventory.Dispose();
        wallet.Dispose();
        channel.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void AnArenasUnitsShowOwnedFirstThenByElementRarestFirstAndTheirCardNamesWhereEachIsFound()
    {
        // Earth 1100, Water 2100 to 2500, Dark 5300 and Light 4600; the player owns only the legendary 4600, and
        // "9999" is no unit at all.
        channel.Deliver(new Units { Units_ = { new Dtos.Inventory.Unit { Id = "4600", Level = 1 } } });
        var arena = new Arena(9, 0, 0, ["5300", "2200", "9999", "1100", "2500", "4600", "2100"]);
        SceneObject popup = null!;
        SceneObject unitPopup = null!;
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("9-ArenaRewardsTest", _ =>
            Ui.Canvas("Canvas").With(popup = ArenaRewardsPopupTemplate.Build(out unitPopup), unitPopup))]);
        fixture.Engine.Scenes.LoadScene("9-ArenaRewardsTest");
        fixture.Step(2);
        popup.GetComponent<ArenaRewardsDisplay>()!.Data = arena;
        popup.SetActive(true);
        fixture.Step(3);

        var grid = popup.GetComponentInChildren<AreneRewardUnitsDataProvider>()!;
        var cards = grid.SceneObject.GetComponentsInChildren<UnitDisplay>().Where(card => card.SceneObject != grid.SceneObject).ToList();
        Assert.Equal(["4600", "1100", "2500", "2100", "2200", "5300"], cards.Select(card => card.Data!.Id));

        // An arena without units empties the list.
        popup.GetComponent<ArenaRewardsDisplay>()!.Data = new Arena(10, 0, 0, null);
        fixture.Step(2);
        Assert.Empty(grid.RewardedUnits);
        popup.GetComponent<ArenaRewardsDisplay>()!.Data = arena;
        fixture.Step(3);

        // A tapped card opens the unit's popup, which names the arena that unlocks the unit, not the one shown.
        var water = grid.SceneObject.GetComponentsInChildren<UnitDisplay>().Single(card => card.Data?.Id == "2500");
        fixture.Click(water.SceneObject);
        fixture.Step(2);
        Assert.True(unitPopup.ActiveSelf);
        var location = unitPopup.GetComponentInChildren<UnitUnlockLocationDataProvider>()!;
        var label = unitPopup.GetComponentInChildren<LockedUnitLocationLabel>()!.label!;
        Assert.Same(multiplayer.GetArenaById(2), location.UnlockArena);
        Assert.Equal("Found in " + LocalizedString.Translate("arenas/arena_2_name") + " and beyond", label.ShownText);
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AUnitsUnlockArenaIsToldOnlyWhenItChangesOrAlwaysWhenAsked()
    {
        var location = new SceneObject("Unlock").AddComponent<UnitUnlockLocationDataProvider>();
        int told = 0;
        location.unlockLocationChanged.AddListener(() => told++);
        var steps = new (Dtos.Inventory.Unit? Unit, int? Arena, int Told)[]
        {
            (new Dtos.Inventory.Unit("2100"), 2, 1),
            // Another unit of the same arena: the same arena, nothing told.
            (new Dtos.Inventory.Unit("2500"), 2, 1),
            (new Dtos.Inventory.Unit("1100"), 1, 2),
            // A unit no arena unlocks, and then none at all: the arena goes once.
            (new Dtos.Inventory.Unit("9999"), null, 3),
            (null, null, 3),
        };
        foreach (var (unit, arena, expected) in steps)
        {
            location.Data = unit;
            Assert.Equal((arena, expected), (location.UnlockArena?.Id, told));
        }

        location.dontCheckForEquality = true;
        location.Data = new Dtos.Inventory.Unit("9999");
        location.Data = new Dtos.Inventory.Unit("9998");
        Assert.Equal(5, told);
    }
}
