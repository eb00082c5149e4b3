namespace Vorn.Client.Network.Linking;

using Dtos.Account;
using Google.Protobuf;

using Vorn.Client.Services.Settings;

/// <summary>
/// The player's account on the device's games service, which ties a game to it so that it can be loaded on another
/// device: the sign-in, the proof of the account for the backend, and what this device last linked or declined.
/// </summary>
public abstract class NativeAccountService
{
    public const string LAST_USED_NATIVE_PLAYER_ID_KEY = "nativeaccountid";
    public const string NATIVE_ACCOUNT_FORCED_DISCONNECTED_KEY = "nativeaccountdisconnect";

    public event Action<bool>? LoggedIn;

    public event Action<IValidateNativeAccountMessage?>? ValidateMessageCreated;

    /// <summary>The games-service player id; absent until a sign-in succeeded.</summary>
    public string? NativePlayerId { get; set; }

    /// <summary>The games-service player id last linked to, or offered for, the game on this device.</summary>
    public string? LastUsedNativePlayerId
    {
        get => LocalDeviceSettings.HasKey(LAST_USED_NATIVE_PLAYER_ID_KEY) ? LocalDeviceSettings.GetString(LAST_USED_NATIVE_PLAYER_ID_KEY) : null;
        set
        {
            if (string.Equals(value, LastUsedNativePlayerId, StringComparison.Ordinal))
            {
                return;
            }

            if (value is null)
            {
                LocalDeviceSettings.Unset(LAST_USED_NATIVE_PLAYER_ID_KEY);
            }
            else
            {
                LocalDeviceSettings.SetString(LAST_USED_NATIVE_PLAYER_ID_KEY, value);
            }

            NativeAccountForcedDisconnected = false;
        }
    }

    /// <summary>The player declined to load the game found for that games account.</summary>
    public bool NativeAccountForcedDisconnected
    {
        get => LocalDeviceSettings.GetBool(NATIVE_ACCOUNT_FORCED_DISCONNECTED_KEY);
        set => LocalDeviceSettings.SetBool(NATIVE_ACCOUNT_FORCED_DISCONNECTED_KEY, value, autoSave: true);
    }

    /// <summary>Whether a proof is good for one backend request only.</summary>
    public virtual bool IsAuthTokenSingleUse => false;

    public abstract void LogInAsync();

    public abstract void CreateValidateMessageAsync();

    public abstract IMessage CreateConnectAccountNetworkMessage(IValidateNativeAccountMessage validateMessage);

    public abstract IMessage CreateLinkAccountNetworkMessage(IValidateNativeAccountMessage validateMessage, bool force);

    protected void NotifyLoggedIn(bool success) => LoggedIn?.Invoke(success);

    protected void NotifyValidateMessageCreated(IValidateNativeAccountMessage? message) => ValidateMessageCreated?.Invoke(message);
}
