namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Client.UI.Binding;

/// <summary>How many of the unit a reward brings, "x3".</summary>
public sealed class UnitRewardCountDisplay : BaseObjectDisplay<UnitReward?>
{
    public TextDisplay? countText;

    protected override void OnDataChanged()
    {
        if (Data is not null)
        {
            countText?.Data = "x" + Data.Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
