namespace Vorn.Client.Match;

using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Rewards;

using Vorn.Client.Network;

/// <summary>
/// The logged-in player as a match sees them: the login of the account service, name and avatar of the profile, the
/// displayed rating of the multiplayer data, and the current team of the inventory, levelled by the unit service.
/// </summary>
public sealed class ServiceMatchAccount(
    PlayerAccountService account,
    PlayerProfileService profile,
    MultiplayerDataService multiplayer,
    InventoryService inventory,
    PlayRewardService rewards,
    UnitService units) : IMatchAccount
{
    private readonly MatchProgress progress = new(multiplayer, rewards);

    public bool IsLoggedIn => account.IsLoggedIn;

    public string PlayerId => account.PlayerId;

    public bool IsDebugUser => account.IsDebugUser;

    public int PlayerRating => multiplayer.PlayerRating;

    public string PlayerName => profile.PlayerName;

    public int PlayerAvatarId => profile.PlayerAvatarId;

    public IReadOnlyList<ushort> TeamTemplateIds
    {
        get
        {
            var team = new List<ushort>();
            if (inventory.CurrentTeam is not { } current)
            {
                return team;
            }

            foreach (string id in current.UnitIds)
            {
                if (!string.IsNullOrEmpty(id) && inventory.GetUnit(id) is { } unit)
                {
                    team.Add(units.GetTemplateId(id, unit.Level).ID);
                }
            }

            return team;
        }
    }

    public void ClaimPlayerProgressChange() => progress.ClaimPlayerProgressChange();

    public void ClearLastReward() => progress.ClearLastReward();
}
