/*
 * Binds the main menu's forge button to the forge service. While enabled it listens for new
 * forges, and each arrival rebuilds the slot indicators, updates the animator and then tells the
 * displays bound to the charging forge. The animator is also fed each frame, since a forge's state
 * can change with the clock between two arrivals.
 */
namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;

using Vorn.Engine.UI.Widgets;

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

    public Forge? Data => forgeService?.ActiveForge;

    public SceneEvent DataChanged => dataChanged;

    public IReadOnlyList<Toggle> SlotIndicators => slotIndicatorInstances;

    public void OpenForgesPanel() => forgesPanel?.SetActive(true);

    protected override void OnEnabled()
    {
        // The template is hidden only when it sits under this button, where it would show as an
        // extra indicator; one that lives elsewhere is left untouched.
        if (countToggleTemplate is { } template && template.SceneObject.ActiveSelf
            && ReferenceEquals(template.GetComponentInParent<ForgesButton>(true), this))
        {
            template.SceneObject.SetActive(false);
        }

        forgeService = Services.Get<ForgeService>();
        forgeService?.ForgesChanged += OnForgesChanged;
        // Called by hand once, as forges received before this point raised no event here.
        OnForgesChanged();
        button?.Clicked.AddListener(OpenForgesPanel);
    }

    protected override void OnDeactivated()
    {
        forgeService?.ForgesChanged -= OnForgesChanged;
        button?.Clicked.RemoveListener(OpenForgesPanel);
    }

    protected override void OnFrame() => UpdateStateMachine();

    private void OnForgesChanged()
    {
        RedrawSlotsFilled();
        UpdateStateMachine();
        dataChanged.Invoke();
    }

    private void RedrawSlotsFilled()
    {
        foreach (var indicator in slotIndicatorInstances)
        {
            EngineObject.Destroy(indicator.SceneObject);
        }

        slotIndicatorInstances.Clear();
        if (forgeService is null || countToggleTemplate is null || countRoot is null)
        {
            return;
        }

        // Lit indicators are packed to the front and don't mark which slot is filled: with four
        // slots and chests in the second and fourth, the first two light up.
        int filled = forgeService.FilledForges;
        for (int k = 0; k < forgeService.Slots.Count; k++)
        {
            var copy = EngineObject.Instantiate(countToggleTemplate.SceneObject, countRoot).GetComponent<Toggle>()!;
            copy.Interactable = false;
            // Set without notifying, so that drawing the indicator doesn't fire the toggle's
            // listeners.
            copy.SetIsOnWithoutNotify(k < filled);
            copy.SceneObject.SetActive(true);
            slotIndicatorInstances.Add(copy);
        }
    }

    /// <summary>
    /// The animator gets the state's numeric value, so renumbering Forge.State would break its
    /// transitions; without a forge it gets 0.
    /// </summary>
    private void UpdateStateMachine() =>
        stateMachine?.SetInteger("ForgeState", (int)(forgeService?.ActiveForge?.GetState() ?? 0));
}
