namespace Vorn.Client.Economy.Forges;

/// <summary>Hears each step of a chest's reveal with the number of rewards still to come.</summary>
public interface IGachaRewardListener
{
    void OnNextReward(int remaining);
}
