namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Vorn.Client.UI.Binding;

/// <summary>
/// The price of the next step: "Free", the price, or "Unavailable" at the highest level. It follows the unit's level,
/// so that a popup left open over an upgrade shows the price of the step after it.
/// </summary>
public sealed class UnitUpgradeCostDisplay : FollowingUnitDisplay
{
    public TextDisplay? targetDisplay;

    protected override bool FollowsLevel => true;

    public override void Redraw()
    {
        var next = NextStep();
        targetDisplay?.Data = next is null ? "Unavailable"
            : next.CurrencyCost < 1 ? "Free"
            : next.CurrencyCost.ToString("N0", CultureInfo.CurrentCulture);
    }
}
