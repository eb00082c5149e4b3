/*
 * Takes the ability id from the unit's template and shows its localized name; a template without
 * the component leaves the old name standing.
 */
namespace Vorn.Client.Economy.Units;

using Vorn.Client.UI.Binding;
using Vorn.GameModel.Schema.Components;

/// <summary>The active ability's name.</summary>
public sealed class UnitAbilityNameDisplay : BaseUnitComponentDisplay<ActiveAbilityWielderComp>
{
    public TextDisplay? targetDisplay;

    protected override void DisplayData(ActiveAbilityWielderComp component) =>
        targetDisplay?.Data = AbilityTexts.Name(component.Ability.Val);
}
