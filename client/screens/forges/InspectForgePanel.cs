/*
 * Shows one forge's chest and carries out the player's choice to start charging it, rush it or
 * open it. A new forge or a change reported by the forge service leads to Redraw, which sets the
 * buttons from the chest's state. The button handlers start tasks that raise the processing
 * display, await the forge service and close the panel at the end, whether or not the call
 * succeeded. Rush reads the state again at the tap, because the chest may have become ready since
 * the last redraw.
 */
namespace Vorn.Client.Screens.Forges;

using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Tasks;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The inspect panel of one forge: the chest, its time and contents, the button that starts charging a waiting chest
/// and the one that rushes a charging chest for hard currency. A chest that became ready while inspected opens for free.
/// </summary>
public sealed class InspectForgePanel : BaseObjectDisplay<Dtos.Inventory.Forge?>
{
    private const string TAG = nameof(InspectForgePanel);

    public GachaRewardPopup? gachaScreen;
    public Button? startButton;
    public Button? rushButton;
    public Transform? processing;
    public InsufficentCurrencyPopup? insufficentCurrencyPopup;

    private ForgeService? forgeService;
    private WalletService? wallet;
    /// <summary>
    /// Shared by Rush and OpenReady, so a paid rush and a free opening cannot run at the same time.
    /// </summary>
    private bool isRushingForge;
    private bool isStartCharging;

    public void Close() => SceneObject.SetActive(false);

    protected override void OnEnabled()
    {
        startButton?.Clicked.AddListener(OnStart);
        rushButton?.Clicked.AddListener(OnRush);
        // The tasks below close the panel with this display still active, so it is hidden here for
        // the next opening.
        processing?.SceneObject.SetActive(false);
        if (gachaScreen is null)
        {
            Log.Error($"[{TAG}] No 'gachaScreen' linked in!");
        }
    }

    protected override void OnDeactivated()
    {
        // Pairs with OnEnabled; without it, each reopening would add the handlers again and one
        // tap would run them several times.
        startButton?.Clicked.RemoveListener(OnStart);
        rushButton?.Clicked.RemoveListener(OnRush);
    }

    protected override void OnDataChanged()
    {
        // Runs for each new forge, but the null check subscribes only once. If the service is not
        // there yet, the next data change tries again. The subscription lasts until OnDestroyed,
        // so a closed panel is redrawn too.
        if (forgeService is null && Services.Get<ForgeService>() is { } service)
        {
            forgeService = service;
            forgeService.ForgesChanged += Redraw;
        }

        wallet ??= Services.Get<WalletService>();
        Redraw();
    }

    protected override void OnDestroyed()
    {
        forgeService?.ForgesChanged -= Redraw;
        base.OnDestroyed();
    }

    private void Redraw()
    {
        var forge = Data;
        startButton?.SceneObject.SetActive(forge?.GetState() == Dtos.Inventory.Forge.State.Idle);
        // One chest charges at a time: an idle chest's button stays visible but cannot be tapped
        // while another forge is active and not empty.
        startButton?.Interactable = forge is not null && (forgeService?.ActiveForge is null || forgeService.ActiveForge.IsEmpty);

        // Only a charging chest can be finished for gems: the backend refuses to finish one that waits uncharged.
        rushButton?.SceneObject.SetActive(CanRush(forge));
    }

    /// <summary>
    /// ReadyToUse counts as well, so the button stays up when the charge runs out and Rush can open
    /// the chest. A null forge gives false.
    /// </summary>
    private static bool CanRush(Dtos.Inventory.Forge? forge) =>
        forge?.GetState() is Dtos.Inventory.Forge.State.Crafting or Dtos.Inventory.Forge.State.ReadyToUse;

    private void OnStart()
    {
        if (Data is { } forge)
        {
            AsyncUtils.DontWait(StartCharging(forge));
        }
    }

    private async Task StartCharging(Dtos.Inventory.Forge forge)
    {
        if (isStartCharging)
        {
            Log.Warning($"[{TAG}] Already start charging");
            return;
        }

        processing?.SceneObject.SetActive(true);
        isStartCharging = true;
        try
        {
            if (forgeService is not null)
            {
                await forgeService.StartCharging(forge);
            }
        }
        finally
        {
            // Reached on failure too, and also without a forge service, in which case the panel
            // just closes.
            isStartCharging = false;
            Close();
        }
    }

    private void OnRush() => AsyncUtils.DontWait(Rush());

    private async Task Rush()
    {
        if (wallet is null || Data is not { } forge || forgeService is null)
        {
            return;
        }

        // The clock may have finished the charge while the panel was open: then the chest is simply opened.
        if (forge.GetState() == Dtos.Inventory.Forge.State.ReadyToUse)
        {
            // Must come before the CanRush check, which also accepts ReadyToUse: otherwise a
            // finished chest would go on to the payment below.
            await OpenReady(forge);
            return;
        }

        if (!CanRush(forge))
        {
            Log.Warning($"[{TAG}] The chest of forge '{forge.Id}' is not charging and cannot be rushed");
            return;
        }

        int cost = ForgeRushCostDisplay.RushCostOf(forge);
        // With 30 held and a cost of 50 the balance is -20, so the popup is given the missing 20.
        // A balance of exactly 0 goes through.
        int balance = wallet.HardCurrency - cost;
        if (balance < 0)
        {
            insufficentCurrencyPopup?.Show(-balance);
            return;
        }

        if (isRushingForge)
        {
            Log.Warning($"[{TAG}] Already rushing a forge");
            return;
        }

        processing?.SceneObject.SetActive(true);
        isRushingForge = true;
        try
        {
            var reward = await forgeService.RushForge(forge);
            if (reward is not null)
            {
                // Taken only once a reward has arrived, so a rush without one costs nothing in
                // this wallet. The cost is the one worked out at the tap, however long the call
                // took, and it comes off the current amount rather than the earlier balance.
                wallet.HardCurrency -= cost;
                if (gachaScreen is not null)
                {
                    await gachaScreen.Show(reward);
                }
            }
            else
            {
                Log.Warning($"[{TAG}] No reward received from rushing forge");
            }
        }
        finally
        {
            isRushingForge = false;
            // Comes after the gacha screen's Show has finished, so the panel stays active behind
            // the reveal.
            Close();
        }
    }

    private async Task OpenReady(Dtos.Inventory.Forge forge)
    {
        if (isRushingForge)
        {
            Log.Warning($"[{TAG}] Already rushing a forge");
            return;
        }

        processing?.SceneObject.SetActive(true);
        isRushingForge = true;
        try
        {
            // Rush is the only caller and has already returned if the service is null. The wallet
            // is not touched on this path.
            var reward = await forgeService!.OpenForge(forge);
            if (reward is not null && gachaScreen is not null)
            {
                await gachaScreen.Show(reward);
            }
            else if (reward is null)
            {
                Log.Warning($"[{TAG}] No reward received from opening forge");
            }
        }
        finally
        {
            isRushingForge = false;
            Close();
        }
    }
}
