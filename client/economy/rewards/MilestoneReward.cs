namespace Vorn.Client.Economy.Rewards;

using Dtos.Inventory;

using Vorn.Catalog.Progress;

/// <summary>One rating milestone: its configured record, how far the player has come with it, and its reward once matched.</summary>
public sealed class MilestoneReward(RatingMilestoneConfig milestoneConfig)
{
    private State state = State.UPCOMING;
    private GachaReward? reward;

    /// <summary>Upcoming, reached and waiting for the backend's reward, claimable, claimed.</summary>
    public enum State
    {
        UPCOMING = 0,
        REACHED_PENDING_REWARD = 1,
        CLAIMABLE = 2,
        CLAIMED = 3,
    }

    public string Id => milestoneConfig.Id;

    public int Rating => milestoneConfig.Rating;

    public int Hc => milestoneConfig.Hc;

    public int Sc => milestoneConfig.Sc;

    public string ChestID => milestoneConfig.Chest_id ?? "";

    public GachaReward? Reward => reward;

    public State RewardState => state;

    public void SetUpcoming() => state = State.UPCOMING;

    public void SetReachedPendingReward() => state = State.REACHED_PENDING_REWARD;

    public void SetClaimable(GachaReward matched)
    {
        reward = matched;
        state = State.CLAIMABLE;
    }

    public void SetClaimed() => state = State.CLAIMED;

    /// <summary>
    /// Whether the backend's milestone reward is this milestone's: a chest milestone by its chest id, any other by
    /// both its amounts, so that two milestones of equal soft currency are not confused.
    /// </summary>
    public bool MatchesReward(GachaReward? candidate)
    {
        if (candidate is null || candidate.Source != GachaSource.RatingMilestoneReward)
        {
            return false;
        }

        if (ChestID.Length > 0)
        {
            return string.Equals(candidate.ChestID, ChestID, StringComparison.Ordinal);
        }

        return candidate.SoftCurrency == Sc && candidate.HardCurrency == Hc;
    }
}
