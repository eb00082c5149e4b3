/*
 * Sorts inventory units with the popup itself as the comparer, then calls single comparers
 * directly on edge cases. The constructor builds the unit, wallet and inventory services and puts
 * them in the locator before either test body runs. The first test delivers owned units through
 * the recording channel, sets an option and a direction, applies them and sorts; the second needs
 * no popup.
 */
namespace Vorn.Client.Tests.Screens;

using Dtos.Inventory;
using global::Ostrel.ECS.Base;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Sorting;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Screens.Army;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Engine.Scene;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

/// <summary>The collection's order: each sort option of the filter popup, its ties and its direction, and the comparers under it.</summary>
public sealed class FilterPopupTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly UnitService units;
    private readonly WalletService wallet;
    private readonly InventoryService inventory;

    /// <summary>
    /// The fixture's field initializer has already run when the locator is asked for AssetService.
    /// InventoryService takes the other two services, so it is built last.
    /// </summary>
    public FilterPopupTests()
    {
        var assets = Services.Require<AssetService>();
        units = new UnitService(assets.GetAsset<UnitLibrary>(), assets.GetAsset<GameConfig>(), assets.GetAsset<UnitUpgradeCategory[]>(), assets.GetAsset<Arena[]>());
        wallet = new WalletService(channel);
        inventory = new InventoryService(units, channel, wallet);
        Services.Add(typeof(UnitService), units);
        Services.Add(typeof(WalletService), wallet);
        Services.Add(typeof(InventoryService), inventory);
    }

    /// <summary>
    /// Runs against the order of construction: the inventory was given the wallet and the channel,
    /// so it goes before them.
    /// </summary>
    public void Dispose()
    {
        inventory.Dispose();
        wallet.Dispose();
        channel.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void EachSortOptionBreaksItsTiesByTheDefaultOrderAndDescendingReversesTheWholeOrder()
    {
        // Eight owned units at two levels, so that every option has ties; the rest are not owned.
        var owned = units.InventoryUnitIds.Take(8).ToList();
        channel.Deliver(new Units { Units_ = { owned.Select((id, i) => new Dtos.Inventory.Unit { Id = id, Level = 1 + (i % 2) }) } });
        var all = inventory.AllUnits.ToList();
        var defaultOrder = new DefaultUnitComparer(inventory, units);
        var popup = new SceneObject("Filters").AddComponent<FilterPopup>();
        fixture.Step();

        for (int option = 0; option < popup.SortingOptions.Count; option++)
        {
            // An option may carry no comparer of its own; each pair then counts as a tie, and the
            // default order alone has to hold.
            var primary = popup.SortingOptions[option].Value;
            popup.SetSorterIndex(option);
            popup.SetSortingOrder(SortingOrder.Ascending);
            popup.ApplyChanges();
            var ascending = all.Order(popup).ToList();
            for (int i = 1; i < ascending.Count; i++)
            {
                // The tie-break must be strictly less, so two different units may not compare as
                // equal. The reversal check below rests on this: Order is stable, so a tied pair
                // A, B would stay A, B in both directions, while the reversed list has B, A.
                int first = primary?.Compare(ascending[i - 1], ascending[i]) ?? 0;
                Assert.True(first < 0 || (first == 0 && defaultOrder.Compare(ascending[i - 1], ascending[i]) < 0),
                    $"{popup.SortingOptions[option].DisplayName}: {ascending[i - 1].Id} before {ascending[i].Id}");
            }

            popup.SetSortingOrder(SortingOrder.Descending);
            popup.ApplyChanges();
            // AsEnumerable picks the LINQ Reverse, which yields a new sequence; List's own Reverse
            // works in place and returns nothing.
            Assert.Equal(ascending.AsEnumerable().Reverse().Select(unit => unit.Id), all.Order(popup).Select(unit => unit.Id));
        }
    }

    [Fact]
    public void ATemplateWithoutTheStatisticAndAUnitNoArenaUnlocksHaveTheirPlaces()
    {
        var id = units.InventoryUnitIds[0];
        var template = units.GetTemplate(id, 1);
        var bare = new BareTemplate();
        IComparer<EntityTemplate>[] stats =
        [
            AttackStatComparer.DefaultInstance, HealthStatComparer.DefaultInstance, RecoveryStatComparer.DefaultInstance,
            UnitAffinityComparer.DefaultInstance, UnitRarityComparer.DefaultInstance,
        ];
        foreach (var comparer in stats)
        {
            // Null sorts before a template without the statistic, and that one before a template
            // that has it. Only the sign counts, except that the bare template against itself must
            // give exactly 0.
            Assert.Equal((-1, 1, 0, -1), (Math.Sign(comparer.Compare(bare, template)), Math.Sign(comparer.Compare(template, bare)),
                comparer.Compare(bare, bare), Math.Sign(comparer.Compare(null, bare))));
        }

        // A higher level has more attack and health.
        Assert.True(AttackStatComparer.DefaultInstance.Compare(template, units.GetTemplate(id, 2)) < 0);
        Assert.True(HealthStatComparer.DefaultInstance.Compare(template, units.GetTemplate(id, 2)) < 0);

        // Units by the arena that unlocks them, those that none unlocks last; by acquirability, those first.
        var byArena = units.InventoryUnitIds.Select(unitId => new Dtos.Inventory.Unit { Id = unitId, Level = 1 })
            .Append(new Dtos.Inventory.Unit { Id = "no_such_unit", Level = 1 }).ToList();
        var unlock = new UnitUnlockLocationComparer(units);
        var sorted = byArena.Order(unlock).ToList();
        Assert.Equal("no_such_unit", sorted[^1].Id);
        // The expected side drops negative arena ids, the actual side just the last unit. The
        // lengths agree only if exactly one unit has no arena, so each inventory unit must be
        // unlocked by one.
        Assert.Equal(sorted.Select(unit => units.GetUnitArenaId(unit.Id)).Where(arena => arena >= 0).Order(), sorted.SkipLast(1).Select(unit => units.GetUnitArenaId(unit.Id)));
        // The unknown id was appended at the end, so the sort has to carry it to the front.
        Assert.Equal("no_such_unit", byArena.Order(new UnitAcquirabilityComparer(units)).First().Id);
        int[] levels = [3, 1, 1];
        Assert.Equal([1, 1, 3], levels.Select(level => new Dtos.Inventory.Unit { Id = id, Level = level }).Order(UnitLevelComparer.DefaultInstance).Select(unit => unit.Level));
    }

    /// <summary>A template that carries no component at all.</summary>
    private sealed class BareTemplate() : EntityTemplate(new EntityTemplateID(65000), "bare")
    {
        public override bool HasComp<T>() => false;

        public override bool TryGetComp<T>(out T comp)
        {
            comp = default;
            return false;
        }

        protected override void SetComps(EntityID entity, World world)
        {
        }
    }
}
