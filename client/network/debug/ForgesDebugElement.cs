/*
 * Turns button presses into debug requests to the backend. OnStarted clones the template for the
 * chest types and wires each clone to GiveCrystal, and the fixed button to SpeedUp. Both publish
 * without waiting, so the page shows no outcome.
 */
namespace Vorn.Client.Network.Debug;

using Dtos.Inventory.Debug;
using Vorn.Client.Network;
using Vorn.Client.Services.Tasks;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>The forge page: one button for each chest the backend can give, and one that speeds up the running chests.</summary>
public sealed class ForgesDebugElement : DebugElement
{
    public SceneObject? buttonTemplate;
    public Transform? buttonContainer;
    public Button? speedUpButton;

    /// <summary>
    /// Without a network service nothing is published, and DontWait receives null.
    /// </summary>
    public void GiveCrystal(DebugChestGive.Types.ChestType chest) =>
        AsyncUtils.DontWait(Service<NetworkService>()?.Publish(new DebugChestGive { Chest = chest }));

    public void SpeedUp() => AsyncUtils.DontWait(Service<NetworkService>()?.Publish(new DebugChestSpeed()));

    protected override void OnStarted()
    {
        speedUpButton?.Clicked.AddListener(SpeedUp);
        if (buttonTemplate is null || buttonContainer is null)
        {
            return;
        }

        if (buttonTemplate.Transform.IsChildOf(Transform) && buttonTemplate.ActiveSelf)
        {
            buttonTemplate.SetActive(false);
        }

        // Sorted by enum value, which fixes the order of the buttons.
        foreach (var chest in Enum.GetValues<DebugChestGive.Types.ChestType>().Order())
        {
            // The tutorial chest gets no button, though GiveCrystal would accept it.
            if (chest == DebugChestGive.Types.ChestType.Tutorial)
            {
                continue;
            }

            var clone = Instantiate(buttonTemplate, buttonContainer, false);
            clone.Name = "Give" + chest;
            clone.SetActive(true);
            if (clone.GetComponent<Button>() is { } button)
            {
                // The loop variable is new on each pass, so each button keeps its own chest.
                button.Clicked.AddListener(() => GiveCrystal(chest));
            }

            if (clone.GetComponentInChildren<TextDisplay>(true) is { } text)
            {
                // Marks the enum name as plain text rather than a term to translate.
                text.ForceUnlocalized = true;
                text.Text = chest.ToString();
            }
        }
    }

    protected override void OnDestroyed() => speedUpButton?.Clicked.RemoveListener(SpeedUp);
}
