/*
 * Hands the two amounts of a reward to their currency displays when the data is set; a display
 * that is not wired is logged and the other still gets its amount.
 */
namespace Vorn.Client.Screens.Calendar;

using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services;
using Vorn.Client.UI.Binding;

/// <summary>What a day of the calendar pays, as a coin and a gem amount.</summary>
public sealed class EngagementRewardDisplay : BaseObjectDisplay<EngagementReward>
{
    private const string TAG = nameof(EngagementRewardDisplay);

    public CurrencyDisplay? softCurrencyDisplay;
    public CurrencyDisplay? hardCurrencyDisplay;

    /// <summary>
    /// Makes a reward equal to the one already held, such as a first one with zero amounts, draw
    /// all the same.
    /// </summary>
    public EngagementRewardDisplay() => dontCheckForEquality = true;

    protected override void OnDataChanged()
    {
        if (softCurrencyDisplay is null)
        {
            Log.Warning($"[{TAG}] No '{nameof(CurrencyDisplay)}' provided for softcurrency");
        }
        else
        {
            softCurrencyDisplay.Data = Data.SoftCurrency;
        }

        if (hardCurrencyDisplay is null)
        {
            Log.Warning($"[{TAG}] No '{nameof(CurrencyDisplay)}' provided for hardcurrency");
        }
        else
        {
            hardCurrencyDisplay.Data = Data.HardCurrency;
        }
    }
}
