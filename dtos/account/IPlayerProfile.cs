namespace Dtos.Account;

/// <summary>A shown player profile: the local player's, or another player's received from the backend.</summary>
public interface IPlayerProfile : IPlayerInfo
{
    string PlayerId { get; }

    bool IsLocalPlayer { get; }

    int GuildId { get; }

    string GuildName { get; }

    /// <summary>The id of the player's current arena.</summary>
    int CurrentArena { get; }

    int Wins { get; }

    /// <summary>The unit id of the player's favourite unit.</summary>
    string FavouriteUnit { get; }

    int HighestRating { get; }

    /// <summary>How many units the player owns.</summary>
    int UnitsFound { get; }

    /// <summary>The units of the player's current team with their levels, in team order.</summary>
    IReadOnlyList<profileUnit> CurrentTeam { get; }
}
