/*
 * Runs one showing of the daily reward from activation to deactivation. Show activates the object
 * and awaits a task that OnEnabled creates and OnDeactivated completes. OnEnabled takes the reward
 * from the service and starts ShowRoutine, which draws the calendar and arms the claim button at
 * its end; a press starts ClaimRoutine, which moves the currencies, marks the day and deactivates
 * the object. Where OnEnabled finds nothing it can show, it deactivates the object too, so the
 * waiting caller is released as well.
 */
namespace Vorn.Client.Screens.Calendar;

using System.Collections;
using Dtos.Inventory;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The daily reward popup: the calendar with the days done, today's and tomorrow's rewards, the broken streak shown
/// when a day was skipped, then the claim, the currencies flying to the counters and today marked done. The reward
/// was granted by the backend already; the popup presents it and moves the shown wallet.
/// </summary>
public sealed class EngagementRewardPopup : Component
{
    private const string TAG = nameof(EngagementRewardPopup);

    public EngagementCalendarDisplay? calenderDisplay;
    public EngagementRewardDisplay? todayRewardsDisplay;
    public EngagementRewardDisplay? tomorrowRewardsDisplay;
    public Button? claimButton;
    public float lastCalendarShowTime = 1;
    public float brokenStreakShowTime = 3;
    public float claimTime = 2.5f;
    public float currencyAnimateTime = 0.5f;
    public Transform? softCurrencyAnimateOrigin;
    public Transform? hardCurrencyAnimateOrigin;
    public CurrencyRewardAnimator? softCurrencyAnimator;
    public CurrencyRewardAnimator? hardCurrencyAnimator;

    private TaskCompletionSource<bool>? currentEnableTask;
    private EngagementRewardService? engagementRewardService;
    private WalletService? walletService;
    private GachaReward? reward;
    private int lastLastRewardDay;
    private int rewardDay;
    private bool armed;

    /// <summary>The reward shown now; none while closed.</summary>
    public GachaReward? Reward => reward;

    /// <summary>Whether the claim button takes a press now.</summary>
    public bool IsArmed => armed;

    /// <summary>Whether the day just taken broke the streak: it does not follow the day claimed before.</summary>
    public static bool IsStreakBroken(int lastDay, int day) => day != lastDay + 1;

    /// <summary>Shows the popup; completes when it is closed.</summary>
    public async Task Show()
    {
        // Activation runs OnEnabled, which sets the task read next. When OnEnabled gives up, the
        // task is already complete and the await returns at once.
        SceneObject.SetActive(true);
        if (currentEnableTask is null)
        {
            Log.Error($"[{TAG}] No task to wait on!");
            return;
        }

        await currentEnableTask.Task;
    }

    public void OnClaimButtonClicked()
    {
        if (!armed)
        {
            return;
        }

        // Disarmed and detached before the routine starts, so a second press cannot start another
        // claim and raise the shown wallet twice.
        armed = false;
        claimButton?.Interactable = false;
        claimButton?.Clicked.RemoveListener(OnClaimButtonClicked);
        StartRoutine(ClaimRoutine());
    }

    protected override void OnEnabled()
    {
        // Created before the early exits, which deactivate the object and need a task to complete.
        // Asynchronous continuations keep the awaiting caller from running inside OnDeactivated.
        currentEnableTask = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        engagementRewardService = Services.Get<EngagementRewardService>();
        walletService = Services.Get<WalletService>();
        reward = null;

        // Each showing starts with a button that a press can claim, and no listener left from the one before.
        Disarm();
        claimButton?.Interactable = true;
        if (engagementRewardService is not { IsActive: true })
        {
            Log.Error($"[{TAG}] Unable to show: '{nameof(EngagementRewardService)}' is not active");
            SceneObject.SetActive(false);
            return;
        }

        // LastDay is read on both sides of GetReward, because that call can move it to the day
        // just taken; reading it only afterwards would lose the day claimed before, and with it
        // the streak test.
        lastLastRewardDay = engagementRewardService.LastDay;
        reward = engagementRewardService.GetReward();
        rewardDay = engagementRewardService.LastDay;
        if (reward is null)
        {
            Log.Error($"[{TAG}] Unable to show: no reward received");
            SceneObject.SetActive(false);
            return;
        }

        // A day that the calendar does not list cannot be drawn; closing lets the menu go on.
        if (rewardDay < 0 || rewardDay >= engagementRewardService.TotalDays)
        {
            Log.Error($"[{TAG}] Unable to show: the day of reward '{reward.Sourceinfo}' is not in the calendar");
            reward = null;
            SceneObject.SetActive(false);
            return;
        }

        // Missing parts are only logged here; the routines check them for null and go on without
        // them.
        foreach (var (value, name) in new (object?, string)[]
                 {
                     (calenderDisplay, nameof(calenderDisplay)), (softCurrencyAnimateOrigin, nameof(softCurrencyAnimateOrigin)),
                     (softCurrencyAnimator, nameof(softCurrencyAnimator)), (hardCurrencyAnimateOrigin, nameof(hardCurrencyAnimateOrigin)),
                     (hardCurrencyAnimator, nameof(hardCurrencyAnimator)), (claimButton, nameof(claimButton)),
                     (todayRewardsDisplay, nameof(todayRewardsDisplay)), (tomorrowRewardsDisplay, nameof(tomorrowRewardsDisplay)),
                 })
        {
            if (value is null)
            {
                Log.Error($"[{TAG}] No '{name}' provided!");
            }
        }

        StartRoutine(ShowRoutine());
    }

    protected override void OnDeactivated()
    {
        Disarm();
        reward = null;
        if (currentEnableTask is null)
        {
            Log.Error($"[{TAG}] Popup was disabled but no enableTask was ever created");
            return;
        }

        currentEnableTask.TrySetResult(true);
    }

    private void Disarm()
    {
        armed = false;
        if (claimButton is { IsDestroyed: false })
        {
            claimButton.Clicked.RemoveListener(OnClaimButtonClicked);
        }
    }

    private IEnumerator ShowRoutine()
    {
        var service = engagementRewardService!;
        todayRewardsDisplay?.Data = service.GetRewardForDay(rewardDay);
        tomorrowRewardsDisplay?.Data = service.GetRewardForNextDay(rewardDay);
        int total = service.TotalDays;
        // Day 3 after day 2 follows on; day 5 or day 0 after day 2 counts as broken.
        bool broken = IsStreakBroken(lastLastRewardDay, rewardDay);
        if (broken)
        {
            // After a break the old progress is shown first: with a last day of 4, the indices 0
            // to 4 stand as done for lastCalendarShowTime, then the new state replaces them.
            calenderDisplay?.Data = new EngagementCalender(total, lastLastRewardDay);
            yield return Wait.Seconds(lastCalendarShowTime);
        }

        // Today is still open, so the day before is the last one done; for day 0 that is -1, which
        // marks none.
        calenderDisplay?.Data = new EngagementCalender(total, rewardDay - 1);
        if (broken)
        {
            yield return Wait.Seconds(brokenStreakShowTime);
        }

        // Reached only after the waits, so a press while the broken streak is shown claims
        // nothing.
        armed = true;
        claimButton?.Clicked.AddListener(OnClaimButtonClicked);
    }

    private IEnumerator ClaimRoutine()
    {
        // Held in a local because OnDeactivated clears the field.
        var claimed = reward!;
        if (claimed.SoftCurrency > 0)
        {
            if (softCurrencyAnimator is not null && softCurrencyAnimateOrigin is not null)
            {
                softCurrencyAnimator.Animate(softCurrencyAnimateOrigin, claimed.SoftCurrency);
            }

            // The shown wallet grows only after this wait, which gives the flying coins time
            // before the counter moves.
            yield return Wait.Seconds(currencyAnimateTime);
            walletService?.SoftCurrency += claimed.SoftCurrency;
        }

        if (claimed.HardCurrency >= 1)
        {
            if (hardCurrencyAnimator is not null && hardCurrencyAnimateOrigin is not null)
            {
                hardCurrencyAnimator.Animate(hardCurrencyAnimateOrigin, claimed.HardCurrency);
            }

            yield return Wait.Seconds(currencyAnimateTime);
            walletService?.HardCurrency += claimed.HardCurrency;
        }

        // Draws the calendar again with today done. With the default times and both currencies
        // paid, this comes about 1 second after the claim starts, and the popup closes 2.5 seconds
        // later.
        calenderDisplay?.Data = new EngagementCalender(engagementRewardService?.TotalDays ?? 0, rewardDay);
        yield return Wait.Seconds(claimTime);
        // Deactivation completes the task that Show awaits.
        SceneObject.SetActive(false);
    }
}
