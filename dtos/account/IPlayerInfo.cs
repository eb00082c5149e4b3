namespace Dtos.Account;

/// <summary>A player summary that displays show and redraw on its change events.</summary>
public interface IPlayerInfo
{
    event Action? PlayerNameChanged;

    event Action? PlayerAvatarChanged;

    event Action? PlayerLevelChanged;

    event Action? PlayerXpChanged;

    event Action? PlayerRatingChanged;

    string PlayerName { get; }

    int PlayerAvatarId { get; }

    int PlayerLevel { get; }

    int PlayerXp { get; }

    int PlayerRating { get; }
}
