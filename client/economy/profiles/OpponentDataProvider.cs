namespace Vorn.Client.Economy.Profiles;

using Dtos.Account;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;

using Vorn.Ostrel.Protocol.Data;

/// <summary>Hands a match opponent's summary (name, avatar, rating) to the displays below it.</summary>
public sealed class OpponentDataProvider : Component, IDataProvider<IPlayerInfo>, IPlayerInfo
{
    private readonly SceneEvent dataChanged = new();
    private PlayerInfo? cachedPlayerData;

    public event Action? PlayerNameChanged;

    public event Action? PlayerAvatarChanged;

    public event Action? PlayerLevelChanged;

    public event Action? PlayerXpChanged;

    public event Action? PlayerRatingChanged;

    public SceneEvent DataChanged => dataChanged;

    public IPlayerInfo Data => this;

    public string PlayerName => cachedPlayerData?.Name ?? "";

    public int PlayerAvatarId => cachedPlayerData?.Icon ?? 0;

    /// <exception cref="NotImplementedException">An opponent's level is not known.</exception>
    public int PlayerLevel => throw new NotImplementedException($"[{nameof(OpponentDataProvider)}] An opponent's level is not known.");

    /// <exception cref="NotImplementedException">An opponent's experience is not known.</exception>
    public int PlayerXp => throw new NotImplementedException($"[{nameof(OpponentDataProvider)}] An opponent's experience is not known.");

    public int PlayerRating => cachedPlayerData?.Rating ?? 0;

    /// <summary>The opponent shown; the battle screen sets it from the match description.</summary>
    public PlayerInfo? PlayerData
    {
        get => cachedPlayerData;
        set
        {
            cachedPlayerData = value;
            PlayerNameChanged?.Invoke();
            PlayerAvatarChanged?.Invoke();
            PlayerLevelChanged?.Invoke();
            PlayerXpChanged?.Invoke();
            PlayerRatingChanged?.Invoke();
            dataChanged.Invoke();
        }
    }
}
