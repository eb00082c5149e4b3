/*
 * Turns a forge into its state for displays that bind to the state alone. Data changes and frames
 * both run Update, which raises the event only when the state differs from the stored one.
 */
namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Templates;

/// <summary>Provides a forge's state, raising its own event when the state changes, the clock's changes included.</summary>
public sealed class ForgeStateDataProvider : BaseObjectDisplay<Forge?>, IDataProvider<Forge.State>
{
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
            // Stored before the event, because listeners read the new state back through Data.
            currentState = state;
            stateChanged.Invoke();
        }
    }
}
