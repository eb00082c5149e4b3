/*
 * Asks the reward service on enabling whether a reward waits, and if so registers Show with the
 * sequencing service, which can then open the popup and wait on its task; deactivation takes the
 * registration back.
 */
namespace Vorn.Client.Screens.Calendar;

using Vorn.Client.Economy.Rewards;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Engine.Scene;

/// <summary>Queues the daily reward popup in the "default" claim sequence when a day's reward waits.</summary>
public sealed class EngagementRewardClaimer : Component
{
    public EngagementRewardPopup? engagementPopup;

    private EngagementRewardService? engagementRewardService;
    private SequencingService? sequencingService;
    /// <summary>
    /// Set only after Register, so OnDeactivated does not remove what was not added.
    /// </summary>
    private bool registered;

    protected override void OnEnabled()
    {
        engagementRewardService = Services.Get<EngagementRewardService>();
        sequencingService = Services.Get<SequencingService>();
        if (engagementPopup is not null && engagementRewardService is { HasPendingReward: true } && sequencingService is not null)
        {
            sequencingService.Register(Show);
            registered = true;
        }
    }

    protected override void OnDeactivated()
    {
        if (registered)
        {
            sequencingService?.Unregister(Show);
            registered = false;
        }
    }

    private Task? Show() => engagementPopup?.Show();
}
