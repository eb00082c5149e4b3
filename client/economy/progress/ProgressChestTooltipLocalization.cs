using System.Globalization;
using Vorn.Client.UI;
using Vorn.Engine;

namespace Vorn.Client.Economy;

/// <summary>Fills the wins needed and the cooldown hours into the progress chest's tooltip text.</summary>
public sealed class ProgressChestTooltipLocalization : Component
{
    public DynamicLocalize? targetText;

    private ProgressChestService? progressChestService;

    protected override void OnEnabled()
    {
        progressChestService ??= Services.Services.Get<ProgressChestService>();
        if (targetText is null || progressChestService is null)
        {
            return;
        }

        targetText.SetVariable("{WINS}", progressChestService.MaxScore.ToString("N0", CultureInfo.CurrentCulture), false, true);
        targetText.SetVariable("{COOLDOWN}", progressChestService.TotalCooldownDuration.TotalHours.ToString("N0", CultureInfo.CurrentCulture), false, true);
    }
}
