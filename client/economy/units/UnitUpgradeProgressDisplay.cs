namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Vorn.Client.UI.Binding;

/// <summary>
/// "XP 30/100": the unit's experience against the next step's; "Max Level" at the highest level. It follows the
/// unit, so an upgrade made while it shows moves it on to the new step.
/// </summary>
public sealed class UnitUpgradeProgressDisplay : FollowingUnitDisplay
{
    public TextDisplay? targetDisplay;

    protected override bool FollowsLevel => false;

    public override void Redraw()
    {
        var next = NextStep();
        targetDisplay?.Data = next is null || Data is null ? "Max Level"
            : string.Format(CultureInfo.CurrentCulture, "XP {0:N0}/{1:N0}", Data.Xp, next.XpCost);
    }
}
