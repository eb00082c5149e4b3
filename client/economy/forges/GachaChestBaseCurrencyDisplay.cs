namespace Vorn.Client.Economy.Forges;

using System.Globalization;
using Vorn.Catalog.Chests;
using Vorn.Client.UI.Binding;

/// <summary>A currency range of a chest: one number, or the lowest and highest joined by a hyphen.</summary>
public abstract class GachaChestBaseCurrencyDisplay : BaseObjectDisplay<GachaChest?>
{
    public bool hideWhenZero;
    public TextDisplay? textDisplay;

    /// <summary>The formatted text of a range, as the display shows it.</summary>
    public static string Format(Range range) =>
        range.Min == range.Max
            ? range.Min.ToString("N0", CultureInfo.CurrentCulture)
            : string.Format(CultureInfo.CurrentCulture, "{0}-{1}", range.Min.ToString("N0", CultureInfo.CurrentCulture), range.Max.ToString("N0", CultureInfo.CurrentCulture));

    protected abstract Range GetValueRange(GachaChest chest);

    protected override void OnDataChanged()
    {
        var range = Data is null ? new Range(0, 0) : GetValueRange(Data);
        textDisplay?.Data = Format(range);
        Root.SetActive(!(range.Min == 0 && range.Max == 0 && hideWhenZero));
    }

    /// <summary>The lowest and highest amount a chest can give.</summary>
    public readonly record struct Range(int Min, int Max);
}
