/*
 * Displays forges in the interface: their state, chest, rush price, remaining time and the menu
 * button with its badge. Most classes receive a Forge through their data binding and redraw in
 * OnDataChanged, while ForgesActivityIndicator, ForgesButton and FreeChestTooltipLocalization ask
 * ForgeService directly. Because a forge's state and time move with the clock and without a data
 * change, several classes also poll in OnFrame and remember the last value, so that they act only
 * on a difference. The two data providers turn a forge into a chest or a state for other displays.
 */
namespace Vorn.Client.Economy.Forge;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Text;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Mathematics;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI.Events;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>A forge slot: one of four objects by the forge's state, which the clock alone can move, and a click event.</summary>
public sealed class ForgeDisplay : BaseObjectDisplay<Forge?>, IPointerClickHandler
{
    public SceneObject? forgeEmpty;
    public SceneObject? forgeIdle;
    public SceneObject? forgeCrafting;
    public SceneObject? forgeReadyToUse;

    /// <summary>
    /// Last state drawn. It starts as Unknown so that the first redraw, which yields Empty even
    /// without a forge, differs from it and sets the four objects.
    /// </summary>
    private Forge.State currentState = Forge.State.Unknown;

    public event Action<Forge?>? Clicked;

    public Forge.State CurrentState => currentState;

    public void OnPointerClick(PointerEvent pointer) => Clicked?.Invoke(Data);

    protected override void OnDataChanged() => Redraw();

    protected override void OnFrame() => Redraw();

    private void Redraw()
    {
        // No forge is drawn as an empty slot, whereas ForgeStateDataProvider reports Unknown for
        // the same case.
        var state = Data?.GetState() ?? Forge.State.Empty;
        // Runs each frame, so an unchanged state ends here unless dontCheckForEquality forces the
        // redraw.
        if (!dontCheckForEquality && state == currentState)
        {
            return;
        }

        forgeEmpty?.SetActive(state == Forge.State.Empty);
        forgeIdle?.SetActive(state == Forge.State.Idle);
        forgeCrafting?.SetActive(state == Forge.State.Crafting);
        forgeReadyToUse?.SetActive(state == Forge.State.ReadyToUse);
        currentState = state;
    }
}

/// <summary>Turns a forge into the configured chest it holds, for the chest displays below it.</summary>
public sealed class ForgeGachaChestDataProvider : BaseObjectDisplay<Forge?>, IDataProvider<GachaChest?>
{
    private GachaChest? gachaChest;

    GachaChest? IDataProvider<GachaChest?>.Data => gachaChest;

    /// <summary>
    /// An empty or missing forge clears the chest, so that the previous one isn't provided any
    /// longer. A missing service or library gives null as well.
    /// </summary>
    protected override void OnDataChanged() =>
        gachaChest = Data is { IsEmpty: false } forge
            ? Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(forge.ChestID)
            : null;
}

/// <summary>The hard-currency price of rushing a forge, red while the shown wallet cannot pay it.</summary>
public sealed class ForgeRushCostDisplay : BaseObjectDisplay<Forge?>
{
    public TextDisplay? priceLabel;
    public SceneObject? priceDisplayRoot;
    public SceneObject? freeDisplayRoot;

    private WalletService? wallet;
    private Color? originalPriceColor;

    /// <summary>The price shown; 0 for no forge and for a chest the configuration does not know.</summary>
    public int Cost { get; private set; }

    /// <summary>What rushing the forge costs now; 0 without a forge or a known chest.</summary>
    public static int RushCostOf(Forge? forge) =>
        forge is { IsEmpty: false } && Forge.GetChestData(forge.ChestID) is not null ? forge.GetRushCost() : 0;

    protected override void OnDataChanged() => Redraw();

    protected override void OnDestroyed()
    {
        wallet?.WalletBalanceChanged -= Redraw;
        base.OnDestroyed();
    }

    private void Redraw()
    {
        // The wallet is looked up on each redraw until it is found, and subscribed to only then,
        // so the handler is added once. From there on, balance changes update the colour too.
        if (wallet is null && Services.Get<WalletService>() is { } found)
        {
            wallet = found;
            wallet.WalletBalanceChanged += Redraw;
        }

        var graphic = priceLabel?.GetComponent<Graphic>();
        // Remembered on the first redraw, before any tint is applied. Read later, it could pick up
        // the red and the price would never return to its normal colour.
        originalPriceColor ??= graphic?.Color ?? Color.White;
        Cost = RushCostOf(Data);
        priceLabel?.Data = Cost.ToString("N0", CultureInfo.CurrentCulture);
        // A missing wallet counts as a balance of 0. With 40 in the wallet a cost of 50 is red,
        // and a cost of 40 is not, since only a smaller balance fails.
        graphic?.Color = (wallet?.HardCurrency ?? 0) < Cost ? Color.Red : originalPriceColor.Value;
        // The two roots exclude each other: a cost of 1 or more shows the price, 0 shows the free
        // label.
        priceDisplayRoot?.SetActive(Cost > 0);
        freeDisplayRoot?.SetActive(Cost < 1);
    }
}

/// <summary>Provides a forge's state, raising its own event when the state changes, the clock's changes included.</summary>
public sealed class ForgeStateDataProvider : BaseObjectDisplay<Forge?>, IDataProvider<Forge.State>
{
    /// <summary>
    /// Replaces the inherited data event for readers of the state, so that they also hear changes
    /// that come from the clock while the forge object stays the same.
    /// </summary>
    private readonly SceneEvent stateChanged = new();
    private Forge.State currentState = Forge.State.Unknown;

    Forge.State IDataProvider<Forge.State>.Data => currentState;

    SceneEvent IDataProvider<Forge.State>.DataChanged => stateChanged;

    public Forge.State State => currentState;

    protected override void OnDataChanged() => Update();

    protected override void OnFrame() => Update();

    private void Update()
    {
        var state = Data?.GetState() ?? Forge.State.Unknown;
        if (state != currentState)
        {
            // Stored before the event is raised, because listeners read the new state back through
            // Data.
            currentState = state;
            stateChanged.Invoke();
        }
    }
}

/// <summary>The time a forge's chest has left to charge, "-" without a forge.</summary>
public sealed class ForgeTimeRemainingDisplay : BaseObjectDisplay<Forge?>
{
    public TimeLocalizations timeLocalizations = new();
    public TextDisplay? textDisplay;

    private LocalizedString timeString = TimeLocalizations.CreatePlaceholderString();
    /// <summary>
    /// The second count now on display, or a marker: -1 while nothing has been written and -2 while
    /// the dash is shown.
    /// </summary>
    private int shownSeconds = -1;

    /// <summary>
    /// Nothing is needed here, since OnFrame compares the seconds of whichever forge is set and
    /// picks up a new one by itself.
    /// </summary>
    protected override void OnDataChanged()
    {
    }

    protected override void OnFrame()
    {
        if (textDisplay is null)
        {
            return;
        }

        if (Data is null)
        {
            // The marker keeps the dash from being written again on each frame. It also differs
            // from a normal second count, so the next forge's time gets written.
            if (shownSeconds != -2)
            {
                shownSeconds = -2;
                textDisplay.Data = "-";
            }

            return;
        }

        // The text only changes with the whole second, so the frames in between cost nothing.
        int seconds = Data.GetTimeRemaining();
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        // The previous string is handed back to Translate and its result kept for the next call.
        timeString = timeLocalizations.Translate(TimeSpan.FromSeconds(seconds), timeString);
        textDisplay.Data = timeString.ToString() ?? "";
    }
}

/// <summary>Raises the forge button's badge count whenever it changes.</summary>
public sealed class ForgesActivityIndicator : Component
{
    public SceneEvent<int> activityChanged = new();

    private ForgeService? forgeService;
    private int lastActivityCount;

    protected override void OnFrame()
    {
        forgeService ??= Services.Get<ForgeService>();
        int count = forgeService?.ForgeActivityCount ?? 0;
        // The last count starts at 0, so a listener hears nothing until the count first differs
        // from 0 and must start out showing none.
        if (count != lastActivityCount)
        {
            activityChanged.Invoke(count);
            lastActivityCount = count;
        }
    }
}

/// <summary>
/// The main menu's forge button: provides the charging forge, shows one indicator for each slot (lit for the filled
/// ones), feeds the forge's state to its animator and opens the forge panel.
/// </summary>
public sealed class ForgesButton : Component, IDataProvider<Forge?>
{
    public Button? button;
    public Animator? stateMachine;
    public Transform? countRoot;
    public Toggle? countToggleTemplate;
    public SceneObject? forgesPanel;

    private readonly List<Toggle> slotIndicatorInstances = [];
    private readonly SceneEvent dataChanged = new();
    private ForgeService? forgeService;

    /// <summary>
    /// Read from the service on each access, so it needs no copy here. DataChanged tells readers
    /// when to look again.
    /// </summary>
    public Forge? Data => forgeService?.ActiveForge;

    public SceneEvent DataChanged => dataChanged;

    public IReadOnlyList<Toggle> SlotIndicators => slotIndicatorInstances;

    public void OpenForgesPanel() => forgesPanel?.SetActive(true);

    protected override void OnEnabled()
    {
        // Hides the template only when this button is its nearest ForgesButton parent, so a
        // template kept elsewhere isn't switched off. RedrawSlotsFilled clones it and activates
        // the copies.
        if (countToggleTemplate is { } template && template.SceneObject.ActiveSelf
            && ReferenceEquals(template.GetComponentInParent<ForgesButton>(true), this))
        {
            template.SceneObject.SetActive(false);
        }

        forgeService = Services.Get<ForgeService>();
        forgeService?.ForgesChanged += OnForgesChanged;
        // Called once by hand, because the event doesn't cover forges that were already there
        // before the subscription.
        OnForgesChanged();
        button?.Clicked.AddListener(OpenForgesPanel);
    }

    protected override void OnDeactivated()
    {
        forgeService?.ForgesChanged -= OnForgesChanged;
        button?.Clicked.RemoveListener(OpenForgesPanel);
    }

    /// <summary>
    /// The active forge can change state by the clock without ForgesChanged being raised, so the
    /// animator is fed each frame.
    /// </summary>
    protected override void OnFrame() => UpdateStateMachine();

    private void OnForgesChanged()
    {
        RedrawSlotsFilled();
        UpdateStateMachine();
        // Raised last, so that listeners find the indicators and the animator already up to date.
        dataChanged.Invoke();
    }

    private void RedrawSlotsFilled()
    {
        // The indicators are rebuilt from scratch on each change. Clearing the list before the
        // null checks means that no destroyed toggle stays in it when the method returns early.
        foreach (var indicator in slotIndicatorInstances)
        {
            EngineObject.Destroy(indicator.SceneObject);
        }

        slotIndicatorInstances.Clear();
        if (forgeService is null || countToggleTemplate is null || countRoot is null)
        {
            return;
        }

        int filled = forgeService.FilledForges;
        for (int k = 0; k < forgeService.Slots.Count; k++)
        {
            var copy = EngineObject.Instantiate(countToggleTemplate.SceneObject, countRoot).GetComponent<Toggle>()!;
            copy.Interactable = false;
            // Lights the first indicators by count, not by which slot is filled: with 4 slots and
            // 2 filled forges, the first two are on and the last two off. Setting them without
            // notification keeps the toggles' change handlers from running.
            copy.SetIsOnWithoutNotify(k < filled);
            // A copy of a hidden template starts out inactive as well, so it has to be switched
            // on.
            copy.SceneObject.SetActive(true);
            slotIndicatorInstances.Add(copy);
        }
    }

    /// <summary>
    /// Without an active forge the animator gets 0. The numeric values of Forge.State reach it
    /// directly, so renumbering that enum would change which animation plays.
    /// </summary>
    private void UpdateStateMachine() =>
        stateMachine?.SetInteger("ForgeState", (int)(forgeService?.ActiveForge?.GetState() ?? 0));
}

/// <summary>Fills the free chest's cooldown hours into its tooltip.</summary>
public sealed class FreeChestTooltipLocalization : Component
{
    public DynamicLocalize? targetText;

    private ForgeService? forgeService;
    private ChestLibrary? chestLibrary;

    protected override void OnEnabled()
    {
        forgeService ??= Services.Get<ForgeService>();
        chestLibrary ??= Services.Get<AssetService>()?.GetAsset<ChestLibrary>();
        if (forgeService?.FreeForge is { } free && chestLibrary?.GetChest(free.ChestID) is { } chest)
        {
            // ForgeTime is in seconds, so 14400 becomes "4". Dividing by 3600.0 keeps the fraction
            // until the format rounds to whole hours.
            targetText?.SetVariable("{COOLDOWN}", (chest.ForgeTime / 3600.0).ToString("N0", CultureInfo.CurrentCulture), false, true);
        }
    }
}
