namespace Vorn.Client.Economy.Debug;

using Dtos.Inventory.Debug;
using Google.Protobuf;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Sorting;
using Vorn.Client.Economy.Units;
using Vorn.Client.Network;
using Vorn.Client.Network.Debug;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Tasks;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;

using Unit = Dtos.Inventory.Unit;

/// <summary>
/// The units page: unlocks every unit, levels them up or gives them experience on the backend, and lists every unit;
/// tapping an entry puts it in the current team or takes it out. The page is the comparer of its own list.
/// </summary>
public sealed class UnitDebugElement : DebugElement, IComparer<Unit>
{
    public UnitCollectionDisplay? display;
    public Transform? unitContainer;
    public Button? unlockAllButton;
    public Button? levelUpButton;
    public Button? addXpButton;
    public SortingOrder sortingOrder = SortingOrder.Descending;

    private IComparer<Unit>? innerComparer;
    private InventoryService? inventory;
    private NetworkService? network;

    public Transform? ElementContainer => unitContainer;

    public void UnlockAll() => SendDebugMessage(new DebugUnitsGive { Instances = 1 });

    public void LevelUp() => SendDebugMessage(new DebugUnitsLevelUp { Levels = 1 });

    public void AddXp() => SendDebugMessage(new DebugUnitsAddExp());

    public void SendDebugMessage(IMessage message)
    {
        network ??= Service<NetworkService>();
        AsyncUtils.DontWait(network?.Publish(message));
    }

    public int Compare(Unit? x, Unit? y)
    {
        innerComparer ??= new DefaultUnitComparer(Services.Require<InventoryService>(), Services.Require<UnitService>());
        int result = innerComparer.Compare(x, y);
        return sortingOrder == SortingOrder.Descending ? -result : result;
    }

    protected override void OnEnabled()
    {
        unlockAllButton?.Clicked.AddListener(UnlockAll);
        levelUpButton?.Clicked.AddListener(LevelUp);
        addXpButton?.Clicked.AddListener(AddXp);
    }

    protected override void OnStarted()
    {
        inventory = Service<InventoryService>();
        if (display is not null && inventory is not null)
        {
            // A stable sort: units ranked equal keep the inventory's order.
            display.Data = inventory.AllUnits.OrderBy(unit => unit, this).ToList();
        }
    }

    protected override void OnDeactivated()
    {
        unlockAllButton?.Clicked.RemoveListener(UnlockAll);
        levelUpButton?.Clicked.RemoveListener(LevelUp);
        addXpButton?.Clicked.RemoveListener(AddXp);

        // Team edits made here reach the backend like those of the army page.
        inventory?.SaveTeams();
    }
}
