/*
 * Tracks each configured milestone from upcoming to claimable, which takes two independent events:
 * the highest rating reaching it and a matching reward arriving. Construction starts an
 * asynchronous initialization that waits for the multiplayer data, builds the list and only then
 * subscribes to both events. Either event may come first, so rewards wait in a pending list and
 * both handlers run the same matching step. Claiming itself is left to the users of the list.
 */
namespace Vorn.Client.Economy.Rewards;

using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;

using Vorn.Engine.Core;

/// <summary>
/// The rating milestones: one <see cref="MilestoneReward"/> per configured record, moved along as the highest
/// rating reaches them, and paired with the milestone rewards the backend sends.
/// </summary>
public sealed class RatingMilestoneService : IInitializationService, IDisposable
{
    private const string TAG = nameof(RatingMilestoneService);

    private readonly INetworkChannel connection;
    private readonly MultiplayerDataService multiplayerDataService;
    private readonly RatingMilestoneConfig[] configs;
    private readonly List<MilestoneReward> milestones = [];
    private readonly List<GachaReward> pendingRewards = [];
    private bool subscribed;
    private bool disposed;

    public RatingMilestoneService(INetworkChannel connection, MultiplayerDataService multiplayerDataService, RatingMilestoneConfig[] configs)
    {
        this.connection = connection;
        this.multiplayerDataService = multiplayerDataService;
        this.configs = configs;
        // Started last, because it runs synchronously up to its first await and already reads the
        // fields set above.
        InitializationTask = InitializeAsync();
    }

    public Task InitializationTask { get; }

    /// <summary>
    /// Also true when disposal ended the wait early, in which case the milestone list is empty.
    /// </summary>
    public bool IsInitialized => InitializationTask.IsCompleted;

    public IReadOnlyList<MilestoneReward> Milestones => milestones;

    /// <summary>Rewards of source milestone that no reached milestone matched yet.</summary>
    public IReadOnlyList<GachaReward> PendingRewards => pendingRewards;

    /// <summary>Fills in the chest ids that a record gives only as a tier, after the arena its rating enters.</summary>
    public static void ResolveChestIds(RatingMilestoneConfig[] configs, MultiplayerDataService arenas)
    {
        foreach (var config in configs)
        {
            // Writes into the given records themselves. A record that already has a chest id keeps
            // it, and one whose rating yields no arena stays without.
            if (string.IsNullOrEmpty(config.Chest_id) && !string.IsNullOrEmpty(config.Chest_tier_type)
                && arenas.GetArenaByPlayerRating(config.Rating, null) is { } arena)
            {
                config.Chest_id = ChestLibrary.GetChestID(arena, config.Chest_tier_type);
            }
        }
    }

    public void Dispose()
    {
        // The flag stops an initialization that is still polling; once that has subscribed, the
        // handlers below must be removed as well.
        disposed = true;
        if (subscribed)
        {
            connection.Unsubscribe<GachaReward>(OnGachaRewardReceived);
            multiplayerDataService.HighestRatingChanged -= OnHighestRatingChanged;
        }
    }

    private static Task Pause()
    {
        var engine = Engine.Current;
        return engine is not null ? engine.Delay(0.1f, realTime: true) : Task.Delay(100);
    }

    private async Task InitializeAsync()
    {
        // The highest rating is known only after the first progress report.
        while (!multiplayerDataService.IsInitialized)
        {
            await Pause();
            // Checked after each pause, so that a service disposed during the wait never
            // subscribes.
            if (disposed)
            {
                return;
            }
        }

        Log.Info($"[{TAG}] Dependencies ready, Initializing milestones...");
        milestones.Clear();
        foreach (var config in configs)
        {
            var milestone = new MilestoneReward(config);
            // Milestones at or below the starting rating count as claimed and take no reward. With
            // a highest rating of 1000, those at 900 and 1000 are claimed and one at 1100 stays
            // upcoming.
            if (config.Rating <= multiplayerDataService.HighestRating)
            {
                milestone.SetClaimed();
            }

            milestones.Add(milestone);
        }

        connection.Subscribe<GachaReward>(OnGachaRewardReceived);
        multiplayerDataService.HighestRatingChanged += OnHighestRatingChanged;
        subscribed = true;
    }

    private void OnHighestRatingChanged()
    {
        bool changed = false;
        foreach (var milestone in milestones)
        {
            // Only upcoming milestones move, so a repeated event cannot set back a claimable or
            // claimed one.
            if (milestone.RewardState == MilestoneReward.State.UPCOMING && milestone.Rating <= multiplayerDataService.HighestRating)
            {
                milestone.SetReachedPendingReward();
                changed = true;
            }
        }

        if (changed)
        {
            MatchMilestoneRewards();
        }
    }

    private void OnGachaRewardReceived(GachaReward reward)
    {
        if (reward.Source != GachaSource.RatingMilestoneReward)
        {
            return;
        }

        // Stored before matching, since the rating that reaches its milestone may be reported
        // later; the reward then waits here.
        pendingRewards.Add(reward);
        MatchMilestoneRewards();
        Log.Info($"[{TAG}] Received reward: {{Soft: '{reward.SoftCurrency}', Hard: '{reward.HardCurrency}, Chest: '{reward.ChestID}'}}");
    }

    private void MatchMilestoneRewards()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = pendingRewards.Count - 1; i >= 0; i--)
        {
            var reward = pendingRewards[i];
            // Takes the first fitting milestone in configured order; making it claimable excludes
            // it from the next reward, so two equal rewards go to two milestones.
            var milestone = milestones.Find(candidate =>
                candidate.RewardState == MilestoneReward.State.REACHED_PENDING_REWARD && candidate.MatchesReward(reward));
            if (milestone is null)
            {
                continue;
            }

            Log.Info($"[{TAG}] Matched milestone '{milestone.Id}' with reward (Chest: {milestone.ChestID}, HC: {milestone.Hc}, SC: {milestone.Sc}).");
            milestone.SetClaimable(reward);
            pendingRewards.RemoveAt(i);
        }
    }
}
