/*
 * Mirrors the forges of ForgeService into the slot displays on each frame and answers taps on
 * them. The displays raise Clicked, which OnEnabled ties to Select and OnDeactivated unties.
 * Select goes by the forge's state: it either starts OpenForge, which gets the reward from the
 * service and shows it, or fills the inspect popup.
 */
namespace Vorn.Client.Screens.Forges;

using Vorn.Client.Economy.Forges;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Services;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Tasks;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Scene;

/// <summary>
/// The forge panel: the charging slot and the waiting slots. Tapping a ready chest opens it into the reveal at once;
/// tapping any other filled slot opens the inspect panel.
/// </summary>
public sealed class ForgesPanel : Component, ISelectionHandler<Dtos.Inventory.Forge?>
{
    private const string TAG = nameof(ForgesPanel);

    public GachaRewardPopup? gachaScreen;
    public ForgeDisplay? activeForge;
    public List<ForgeDisplay> slotForges = [];
    public InspectForgePanel? inspectForgePopup;
    public AudioAsset? forgeOpenSound;

    private ForgeService? forgeService;
    private bool openingForge;

    public bool IsOpening => openingForge;

    public void Select(Dtos.Inventory.Forge? forge)
    {
        if (forge is null)
        {
            return;
        }

        switch (forge.GetState())
        {
            case Dtos.Inventory.Forge.State.Empty:
                break;
            case Dtos.Inventory.Forge.State.ReadyToUse:
                // Select cannot await, so the opening runs on by itself; openingForge keeps a
                // second one from starting.
                AsyncUtils.DontWait(OpenForge(forge));
                break;
            default:
                if (inspectForgePopup is not null)
                {
                    // Set before the popup is switched on, so that it already has its forge when
                    // it appears.
                    inspectForgePopup.Data = forge;
                    inspectForgePopup.SceneObject.SetActive(true);
                }

                break;
        }
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void OnEnabled()
    {
        forgeService = Services.Get<ForgeService>();
        activeForge?.Clicked += Select;
        foreach (var slot in slotForges)
        {
            slot.Clicked += Select;
        }

        if (gachaScreen is null)
        {
            Log.Error($"[{TAG}] No 'gachaScreen' linked in!");
        }
    }

    protected override void OnDeactivated()
    {
        activeForge?.Clicked -= Select;
        foreach (var slot in slotForges)
        {
            slot?.Clicked -= Select;
        }
    }

    protected override void OnFrame()
    {
        if (forgeService is null)
        {
            return;
        }

        // Copied each frame, so a change in the service reaches the slots without an event.
        activeForge?.Data = forgeService.ActiveForge;
        for (int i = 0; i < slotForges.Count; i++)
        {
            // Displays beyond the service's slots are emptied: with four displays and two slots,
            // the last two get null. Slots beyond the displays are not shown.
            slotForges[i].Data = i < forgeService.Slots.Count ? forgeService.Slots[i] : null;
        }
    }

    private async Task OpenForge(Dtos.Inventory.Forge forge)
    {
        if (openingForge)
        {
            Log.Warning($"[{TAG}] Allready opening a forge");
            return;
        }

        AudioManager.Play(forgeOpenSound);
        // Stays set through both the service call and the reveal, and the finally block clears it
        // on failure too, so that another chest can be opened.
        openingForge = true;
        try
        {
            // Without a service the reward is null, which ends in the same warning as a service
            // that returns none.
            var reward = forgeService is null ? null : await forgeService.OpenForge(forge);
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
            openingForge = false;
        }
    }
}
