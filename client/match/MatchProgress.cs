namespace Vorn.Client.Match;

using Vorn.Client.Economy.Multiplayer;

using Vorn.Client.Economy.Rewards;

/// <summary>The player's progress and rewards as a new match changes them: over the multiplayer data and the play rewards.</summary>
public sealed class MatchProgress(MultiplayerDataService multiplayer, PlayRewardService rewards) : IMatchProgress
{
    public void ClaimPlayerProgressChange() => multiplayer.ClaimPlayerProgressChange();

    public void ClearLastReward() => rewards.ClearLastReward();
}
