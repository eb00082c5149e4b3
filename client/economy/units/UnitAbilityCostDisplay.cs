/*
 * Writes the required charge from the unit's template at its current level, rounded to whole
 * numbers with the current culture's grouping, again after each level-up.
 */
namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Vorn.Client.UI.Binding;
using Vorn.GameModel.Schema.Components;

/// <summary>The active ability's charge as a plain number.</summary>
public sealed class UnitAbilityCostDisplay : BaseUnitComponentDisplay<ActiveAbilityWielderComp>
{
    public TextDisplay? targetDisplay;

    protected override void DisplayData(ActiveAbilityWielderComp component) =>
        targetDisplay?.Data = component.RequiredCharge.Val.ToString("N0", CultureInfo.CurrentCulture);
}
