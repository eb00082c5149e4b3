namespace Vorn.Client.Economy.Rewards;

using System.Globalization;
using Vorn.Client.UI.Binding;

using Vorn.Engine.UI.Graphics;

/// <summary>A signed reward number: a gain in bold with a plus sign ("+25"), no change or a loss plainly ("0", "-12").</summary>
public sealed class RewardValueDisplay : BaseObjectDisplay<int>
{
    public Label? valueText;

    // 0 is drawn too, which the default int would otherwise swallow as unchanged.
    public RewardValueDisplay() => dontCheckForEquality = true;

    /// <summary>The rich text of a value, as the display writes it.</summary>
    public static string Format(int value) => value < 1
        ? value.ToString("N0", CultureInfo.CurrentCulture)
        : "<b>+" + value.ToString("N0", CultureInfo.CurrentCulture) + "</b>";

    protected override void OnDataChanged()
    {
        if (valueText is null)
        {
            return;
        }

        valueText.Markup = true;
        valueText.Text = Format(Data);
    }
}
