/*
 * Shows the localized affinity name from the unit's template, redrawn by the base class when the
 * unit changes or levels up.
 */
namespace Vorn.Client.Economy.Units;

using Vorn.Client.UI.Binding;
using Vorn.GameModel.Schema.Components;

/// <summary>The name of the unit's affinity.</summary>
public sealed class UnitAffinityNameDisplay : BaseUnitComponentDisplay<AffinityComp>
{
    public TextDisplay? targetLabel;

    protected override void DisplayData(AffinityComp component) =>
        targetLabel?.Data = AffinityTerms.Name(component.Affinity);
}
