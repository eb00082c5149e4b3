namespace Vorn.Client.Economy.Forges;

using System.Globalization;
using Vorn.Catalog.Chests;
using Vorn.Client.UI.Binding;

/// <summary>"x{0}" with the number of unit copies a chest holds.</summary>
public sealed class GachaChestTotalInstancesDisplay : BaseObjectDisplay<GachaChest?>
{
    public TextDisplay? textDisplay;

    protected override void OnDataChanged() =>
        textDisplay?.Data = "x" + (Data?.TotalInstancesCount ?? 0).ToString(CultureInfo.InvariantCulture);
}
