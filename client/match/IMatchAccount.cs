namespace Vorn.Client.Match;

/// <summary>
/// What the match service reads of the player's account, profile, progress and team, beside the two changes it makes
/// when a match starts.
/// </summary>
public interface IMatchAccount : IMatchProgress
{
    bool IsLoggedIn { get; }

    string PlayerId { get; }

    bool IsDebugUser { get; }

    /// <summary>The rating as the player is shown it.</summary>
    int PlayerRating { get; }

    string PlayerName { get; }

    int PlayerAvatarId { get; }

    /// <summary>
    /// The levelled template ids of the current team, in slot order, leaving out empty slots and units the inventory
    /// does not hold.
    /// </summary>
    IReadOnlyList<ushort> TeamTemplateIds { get; }
}
