/*
 * Each time the component is enabled, writes the chest's maximum score and total cooldown into the
 * tooltip; values that change while it stays enabled show only at the next enabling.
 */
namespace Vorn.Client.Economy.Progress;

using System.Globalization;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;

using Vorn.Engine.Scene;

/// <summary>Fills the wins needed and the cooldown hours into the progress chest's tooltip text.</summary>
public sealed class ProgressChestTooltipLocalization : Component
{
    public DynamicLocalize? targetText;

    private ProgressChestService? progressChestService;

    protected override void OnEnabled()
    {
        progressChestService ??= Services.Get<ProgressChestService>();
        if (targetText is null || progressChestService is null)
        {
            return;
        }

        targetText.SetVariable("{WINS}", progressChestService.MaxScore.ToString("N0", CultureInfo.CurrentCulture), false, true);
        // Whole hours only: a cooldown of 6300 seconds is 1.75 hours and shows as "2".
        targetText.SetVariable("{COOLDOWN}", progressChestService.TotalCooldownDuration.TotalHours.ToString("N0", CultureInfo.CurrentCulture), false, true);
    }
}
