/*
 * Shows a forge slot by switching on the scene object that matches the forge's state. Data changes
 * and frames both lead to Redraw, which compares the state with the last one drawn and returns
 * early when nothing moved, so a chest that finishes charging is shown without new data.
 */
namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Events;

/// <summary>A forge slot: one of four objects by the forge's state, which the clock alone can move, and a click event.</summary>
public sealed class ForgeDisplay : BaseObjectDisplay<Forge?>, IPointerClickHandler
{
    public SceneObject? forgeEmpty;
    public SceneObject? forgeIdle;
    public SceneObject? forgeCrafting;
    public SceneObject? forgeReadyToUse;

    private Forge.State currentState = Forge.State.Unknown;

    public event Action<Forge?>? Clicked;

    public Forge.State CurrentState => currentState;

    public void OnPointerClick(PointerEvent pointer) => Clicked?.Invoke(Data);

    protected override void OnDataChanged() => Redraw();

    protected override void OnFrame() => Redraw();

    private void Redraw()
    {
        // No forge counts as Empty, so a slot without data shows the empty object.
        var state = Data?.GetState() ?? Forge.State.Empty;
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
