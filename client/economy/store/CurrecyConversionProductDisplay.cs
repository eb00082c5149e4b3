namespace Vorn.Client.Economy.Store;

using System.Globalization;
using Vorn.Client.UI.Binding;

/// <summary>The soft currency a conversion product buys, as a plain number.</summary>
public sealed class CurrecyConversionProductDisplay : BaseObjectDisplay<HcToScInAppPurchase?>
{
    public TextDisplay? amountLabel;

    protected override void OnDataChanged()
    {
        if (amountLabel is null)
        {
            return;
        }

        amountLabel.ForceUnlocalized = true;
        amountLabel.Data = (Data?.Amount ?? 0).ToString("N0", CultureInfo.CurrentCulture);
    }
}
