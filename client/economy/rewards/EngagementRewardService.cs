namespace Vorn.Client.Economy.Rewards;

using Dtos.Inventory;
using Vorn.Catalog.Progress;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;

using Vorn.Client.Services.Tasks;

/// <summary>
/// The daily engagement calendar: where the player stands in the cycle (from the first <see cref="DailyProgress"/>),
/// the day rewards received and not yet shown, and what each day pays.
/// </summary>
public sealed class EngagementRewardService : IInitializationService
{
    private const string TAG = nameof(EngagementRewardService);

    private readonly INetworkChannel connection;
    private readonly EngagementReward[] rewards;
    private readonly Queue<GachaReward> pendingRewards = new();
    private int lastDay = -1;
    private bool active;

    public EngagementRewardService(INetworkChannel connection, EngagementReward[] rewards)
    {
        this.connection = connection;
        this.rewards = rewards;
        AsyncUtils.DontWait(InitializeAsync());
    }

    /// <summary>Always true: the loading screen does not wait for the calendar.</summary>
    public bool IsInitialized => true;

    public bool IsActive => active;

    public bool HasPendingReward => pendingRewards.Count > 0;

    /// <exception cref="InvalidOperationException">No <see cref="DailyProgress"/> has arrived yet.</exception>
    public int LastDay
    {
        get
        {
            ThrowIfNotActive();
            return lastDay;
        }
    }

    /// <exception cref="InvalidOperationException">No <see cref="DailyProgress"/> has arrived yet.</exception>
    public int TotalDays
    {
        get
        {
            ThrowIfNotActive();
            return rewards.Length;
        }
    }

    /// <summary>Takes the oldest day reward and makes its day the last day; none when nothing waits.</summary>
    /// <exception cref="InvalidOperationException">No <see cref="DailyProgress"/> has arrived yet.</exception>
    public GachaReward? GetReward()
    {
        ThrowIfNotActive();
        if (!pendingRewards.TryDequeue(out var reward))
        {
            return null;
        }

        lastDay = GetDayForReward(reward);
        return reward;
    }

    /// <exception cref="ArgumentOutOfRangeException">The day is not in the calendar.</exception>
    public EngagementReward GetRewardForDay(int day) =>
        day >= 0 && day < rewards.Length
            ? rewards[day]
            : throw new ArgumentOutOfRangeException(nameof(day), $"[{TAG}] No reward found for day: '{day}'");

    /// <summary>The reward of the day after; the last day is followed by day 0.</summary>
    public EngagementReward GetRewardForNextDay(int day) => GetRewardForDay(rewards.Length == 0 ? day + 1 : (day + 1) % rewards.Length);

    /// <summary>The calendar day that the reward names; -1, logged, when none.</summary>
    /// <exception cref="InvalidOperationException">No <see cref="DailyProgress"/> has arrived yet.</exception>
    public int GetDayForReward(GachaReward reward)
    {
        ThrowIfNotActive();
        int day = Array.FindIndex(rewards, entry => string.Equals(entry.Id, reward.Sourceinfo, StringComparison.Ordinal));
        if (day < 0)
        {
            Log.Error($"[{TAG}] Unable to find day for gacha-reward: '{reward.Sourceinfo}'");
        }

        return day;
    }

    /// <exception cref="InvalidOperationException">No <see cref="DailyProgress"/> has arrived yet.</exception>
    public void ThrowIfNotActive()
    {
        if (!active)
        {
            throw new InvalidOperationException($"[{TAG}] Not active");
        }
    }

    private async Task InitializeAsync()
    {
        var progress = await connection.Wait<DailyProgress>();
        if (progress is null)
        {
            return;
        }

        lastDay = progress.Index - 1;
        active = true;
        Log.Info($"[{TAG}] Finished initializing (lastday: '{lastDay}')");
        while (true)
        {
            var reward = await connection.Wait<GachaReward>();
            // A wait ends without a message only when the channel closes, as it does at every close of the game.
            if (reward is null)
            {
                return;
            }

            if (reward.Source == GachaSource.DailyEngagementReward)
            {
                pendingRewards.Enqueue(reward);
                Log.Info($"[{TAG}] Received reward: {{Soft: '{reward.SoftCurrency}', Hard: '{reward.HardCurrency}'}}");
            }
        }
    }
}
