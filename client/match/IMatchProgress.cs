namespace Vorn.Client.Match;

/// <summary>The two changes a new match makes to the player's progress and rewards when it is stored or started.</summary>
public interface IMatchProgress
{
    /// <summary>A pending rating or arena change from the server becomes the displayed one.</summary>
    void ClaimPlayerProgressChange();

    /// <summary>Forgets the reward of the previous match.</summary>
    void ClearLastReward();
}
