/*
 * Writes the name that AbilityTexts.Name gives for the component's ability to the text target;
 * without a target the name is not even looked up.
 */
namespace Vorn.Client.Economy.Units;

using Vorn.Client.UI.Binding;
using Vorn.GameModel.Schema.Components;

/// <summary>The passive ability's name.</summary>
public sealed class UnitPassiveAbilityNameDisplay : BaseUnitComponentDisplay<PassiveAbilityWielderComp>
{
    public TextDisplay? targetDisplay;

    protected override void DisplayData(PassiveAbilityWielderComp component) =>
        targetDisplay?.Data = AbilityTexts.Name(component.Ability.Val);
}
