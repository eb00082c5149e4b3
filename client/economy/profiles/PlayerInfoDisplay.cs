namespace Vorn.Client.Economy.Profiles;

using Dtos.Account;
using Vorn.Client.UI.Binding;

using Vorn.Ostrel.Protocol.Data;

/// <summary>A match player's record as a player summary for the name, avatar and rating displays below it.</summary>
public sealed class PlayerInfoDisplay : BaseObjectDisplay<PlayerInfo>, IDataProvider<IPlayerInfo>, IPlayerInfo
{
    public event Action? PlayerNameChanged;

    public event Action? PlayerAvatarChanged;

    public event Action? PlayerLevelChanged;

    public event Action? PlayerXpChanged;

    public event Action? PlayerRatingChanged;

    IPlayerInfo IDataProvider<IPlayerInfo>.Data => this;

    public string PlayerName => Data.Name ?? "";

    public int PlayerAvatarId => Data.Icon;

    /// <exception cref="NotImplementedException">A match record carries no level.</exception>
    public int PlayerLevel => throw new NotImplementedException($"[{nameof(PlayerInfoDisplay)}] A match record carries no level.");

    /// <exception cref="NotImplementedException">A match record carries no experience.</exception>
    public int PlayerXp => throw new NotImplementedException($"[{nameof(PlayerInfoDisplay)}] A match record carries no experience.");

    public int PlayerRating => Data.Rating;

    protected override void OnDataChanged()
    {
        PlayerNameChanged?.Invoke();
        PlayerAvatarChanged?.Invoke();
        PlayerLevelChanged?.Invoke();
        PlayerXpChanged?.Invoke();
        PlayerRatingChanged?.Invoke();
    }
}
