namespace Vorn.Client.Economy.Rewards;

using Dtos.Inventory;
using Dtos.Play;
using Vorn.Catalog.Chests;
using Vorn.Client.Network;
using Vorn.Client.Services;

using Vorn.Client.Services.Locator;

/// <summary>
/// What the last player-versus-player match earned: its <see cref="PlayReward"/> until claimed, and the chests of
/// the match that open at once, oldest first.
/// </summary>
public sealed class PlayRewardService : IInitializationService, IDisposable
{
    private const string TAG = nameof(PlayRewardService);

    private readonly ChestLibrary chestLibrary;
    private readonly INetworkChannel connection;
    private readonly Queue<GachaReward> unclaimedChests = new();

    public PlayRewardService(INetworkChannel connection, ChestLibrary chestLibrary)
    {
        this.connection = connection;
        this.chestLibrary = chestLibrary;
        connection.Subscribe<PlayReward>(OnPlayRewardReceived);
        connection.Subscribe<GachaReward>(OnGachaRewardReceived);
    }

    public bool IsInitialized => true;

    public bool HasPendingReward => LastReward is not null || unclaimedChests.Count > 0;

    /// <summary>The last match reward not yet claimed.</summary>
    public PlayReward? LastReward { get; set; }

    public PlayReward? ClaimPlayReward()
    {
        var reward = LastReward;
        LastReward = null;
        return reward;
    }

    public GachaReward? ClaimInstantGacha() => unclaimedChests.TryDequeue(out var reward) ? reward : null;

    /// <summary>Drops an unclaimed match reward; queued instant chests stay.</summary>
    public void ClearLastReward() => LastReward = null;

    public void Dispose()
    {
        connection.Unsubscribe<PlayReward>(OnPlayRewardReceived);
        connection.Unsubscribe<GachaReward>(OnGachaRewardReceived);
    }

    private void OnPlayRewardReceived(PlayReward reward)
    {
        LastReward = reward;
        Log.Info($"[{TAG}] PlayReward received: {reward}");
    }

    private void OnGachaRewardReceived(GachaReward reward)
    {
        if (reward is null || reward.Source != GachaSource.PvpChest)
        {
            return;
        }

        // A chest that must be forged reaches the player through the forges.
        var chest = chestLibrary.GetChest(reward.ChestID);
        if (chest is null || chest.ForgeTime >= 1)
        {
            return;
        }

        Log.Info($"[{TAG}] Instant gacha from PlayReward received: {reward}");
        unclaimedChests.Enqueue(reward);
    }
}
