namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Vorn.Client.UI.Binding;

/// <summary>The unit's level as a number; 1 without a unit.</summary>
public sealed class UnitLevelDisplay : FollowingUnitDisplay
{
    public TextDisplay? targetDisplay;

    protected override bool FollowsLevel => true;

    public override void Redraw() => RedrawLevel();

    public void RedrawLevel() => targetDisplay?.Data = (Data?.Level ?? 1).ToString("N0", CultureInfo.CurrentCulture);
}
