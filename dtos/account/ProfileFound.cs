namespace Dtos.Account;

/// <summary>
/// A received profile of another player, shown by the same displays as the local player's profile. Nothing
/// changes it after it arrives, so its change events never fire; they keep no subscribers and take no part in
/// equality, cloning or encoding.
/// </summary>
public sealed partial class ProfileFound : IPlayerProfile
{
    public event Action? PlayerNameChanged
    {
        add { }
        remove { }
    }

    public event Action? PlayerAvatarChanged
    {
        add { }
        remove { }
    }

    public event Action? PlayerLevelChanged
    {
        add { }
        remove { }
    }

    public event Action? PlayerXpChanged
    {
        add { }
        remove { }
    }

    public event Action? PlayerRatingChanged
    {
        add { }
        remove { }
    }

    public string PlayerId => Player;

    public bool IsLocalPlayer => false;

    public int GuildId => 0;

    public string GuildName => "";

    public int CurrentArena => Arena;

    public int HighestRating => HighestElo;

    IReadOnlyList<profileUnit> IPlayerProfile.CurrentTeam => CurrentTeam;

    public string PlayerName => Name;

    /// <summary>The avatar number; the empty text stands for 0.</summary>
    /// <exception cref="FormatException">The received avatar is not a decimal number.</exception>
    public int PlayerAvatarId => AvatarId.Parse(Avatar);

    public int PlayerLevel => 0;

    public int PlayerXp => 0;

    public int PlayerRating => Elo;
}
