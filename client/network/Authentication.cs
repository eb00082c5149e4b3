namespace Vorn.Client.Network;

using System.Globalization;
using System.Security.Cryptography;
using Dtos.Account;
using Vorn.Client.Services;
using Vorn.Client.Services.Build;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.Services.Text;
using Vorn.Engine.Core;

using Vorn.Engine.Platform;

/// <summary>
/// Turns an open backend connection into a logged-in session: registers a device that holds no session token, logs
/// in with the token otherwise, and keeps the token (encrypted at rest) and the player's tags in the preferences.
/// Main thread only.
/// </summary>
public sealed class Authentication : IDisposable
{
    public const string AUTH_TOKEN_KEY = "session";
    public const string PLAYER_TAGS_KEY = "tags";
    public const string DEBUG_PLAYER_TAG = "debug";

    private const string TAG = nameof(Authentication);

    // The key that seals the stored token lives in the key store; the preference holds only this prefix and the
    // sealed bytes. A token without the prefix was stored in plain form and is still read.
    private const string SEALED_PREFIX = "sealed:";
    private const string TOKEN_KEY_NAME = "session-token-key";

    /// <summary>Set once the player agreed to a new account after the saved login could not be recovered.</summary>
    public const string NEW_ACCOUNT_CONFIRMED_KEY = "new_account_confirmed";

    private readonly INetworkChannel connection;
    private readonly IKeyStore? keyStore;
    private readonly HashSet<string> playerTags = new(StringComparer.Ordinal);
    private TaskCompletionSource<bool> authenticationTaskSource = new();
    private bool disposed;
    private bool isAuthenticated;
    private bool authSequenceStarted;

    public Authentication(INetworkChannel connection, IKeyStore? keyStore)
    {
        this.connection = connection;
        this.keyStore = keyStore;
        foreach (var tag in LocalDeviceSettings.GetString(PLAYER_TAGS_KEY).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            playerTags.Add(tag);
        }

        connection.Subscribe<LoggedIn>(OnLoginSuccess);
        connection.Subscribe<LoginFailed>(LoginFailure);
        connection.Subscribe<Registered>(OnRegisterSuccess);
        connection.Subscribe<RegisterFailed>(OnRegisterFailure);
    }

    public event Action<NetworkError>? ServerErrorCallbacks;

    public event Action? TagsUpdated;

    /// <summary>
    /// What keeps this device from logging in and must be told to the player, naming the file; null when nothing
    /// does. Found before registering, so that no account is made that this device could not keep.
    /// </summary>
    public string? Problem { get; private set; }

    /// <summary>Whether <see cref="Problem"/> is a saved login that cannot be recovered, which a new account may replace.</summary>
    public bool LoginLost { get; private set; }

    // Why the stored token could not be opened, when it could not.
    private string? unreadableToken;

    public Task<bool> AuthenticateTask => authenticationTaskSource.Task;

    public bool IsAuthenticated => isAuthenticated && !disposed;

    public bool IsLoggedIn => !string.IsNullOrEmpty(PlayerId);

    public IReadOnlySet<string> PlayerTags => playerTags;

    public bool IsDebugUser => playerTags.Contains(DEBUG_PLAYER_TAG);

    public string ConfigVersion { get; set; } = "";

    public string AssetRootUrl { get; set; } = "";

    public string PlayerId { get; set; } = "";

    /// <summary>The session token of the current environment; null when this device has none there.</summary>
    public string? AuthToken
    {
        get
        {
            if (!LocalDeviceSettings.HasKey(AUTH_TOKEN_KEY))
            {
                return null;
            }

            var stored = LocalDeviceSettings.GetString(AUTH_TOKEN_KEY);
            return stored.StartsWith(SEALED_PREFIX, StringComparison.Ordinal) ? Unseal(stored[SEALED_PREFIX.Length..]) : stored;
        }
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                LocalDeviceSettings.Unset(AUTH_TOKEN_KEY, autoSave: true);
            }
            else
            {
                LocalDeviceSettings.SetString(AUTH_TOKEN_KEY, SEALED_PREFIX + Seal(value), autoSave: true);
            }
        }
    }

    /// <summary>Starts one attempt: register or log in. False at once when disposed or an attempt is running.</summary>
    public Task<bool> Authenticate()
    {
        if (disposed)
        {
            Log.Error($"[{TAG}] Unable to authenticate: Allready disposed");
            return Task.FromResult(false);
        }

        if (authSequenceStarted)
        {
            Log.Error($"[{TAG}] Unable to authenticate: Auth sequence allready started, call '{nameof(ResetAuthentication)}' to authenticate again'");
            return Task.FromResult(false);
        }

        authSequenceStarted = true;
        var token = AuthToken;
        if (string.IsNullOrEmpty(token) && !LocalDeviceSettings.GetBool(NEW_ACCOUNT_CONFIRMED_KEY))
        {
            token = RecoverToken();

            // A login that may have been lost keeps the last good copy as it is from here on, saves included.
            if (string.IsNullOrEmpty(token)
                && (unreadableToken ?? LocalDeviceSettings.Store.LostBecause(LocalDeviceSettings.ConvertToContextKey(AUTH_TOKEN_KEY))) is not null)
            {
                LocalDeviceSettings.Store.KeepLastGood = true;
            }
        }

        try
        {
            // A login that this device could not keep is no login: the preferences must be writable first.
            LocalDeviceSettings.Save();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Problem = error.Message;
        }

        if (string.IsNullOrEmpty(token) && Problem is null)
        {
            CheckBeforeRegistering();
        }

        if (Problem is not null)
        {
            Log.Error($"[{TAG}] Unable to authenticate: {Problem}");
            authenticationTaskSource.TrySetResult(false);
        }
        else if (string.IsNullOrEmpty(token))
        {
            Register();
        }
        else
        {
            Login(token);
        }

        return AuthenticateTask;
    }

    /// <summary>The player agreed to start a new account in place of a saved login that cannot be recovered.</summary>
    public void ConfirmNewAccount()
    {
        Log.Warning($"[{TAG}] The player chose a new account in place of the saved login that cannot be recovered");
        LocalDeviceSettings.Store.KeepLastGood = false;
        LocalDeviceSettings.SetBool(NEW_ACCOUNT_CONFIRMED_KEY, true);
        LocalDeviceSettings.Unset(AUTH_TOKEN_KEY, autoSave: true);
        Problem = null;
        LoginLost = false;
        unreadableToken = null;
    }

    // The preferences did not yield the login: the last good copy of them may. A login found there goes back into
    // the preferences. A login there that cannot be read either keeps that copy as it is, until the player chooses a
    // new account, so that no login this device did not choose takes its place.
    private string? RecoverToken()
    {
        if (LocalDeviceSettings.Store.LastGoodString(LocalDeviceSettings.ConvertToContextKey(AUTH_TOKEN_KEY)) is not { Length: > 0 } copy)
        {
            return null;
        }

        string? unreadable = unreadableToken;
        unreadableToken = null;
        string? token = copy.StartsWith(SEALED_PREFIX, StringComparison.Ordinal) ? Unseal(copy[SEALED_PREFIX.Length..]) : copy;
        if (!string.IsNullOrEmpty(token))
        {
            Log.Warning($"[{TAG}] The saved login could not be read; the one in the last good copy of the preferences stands in");
            LocalDeviceSettings.SetString(AUTH_TOKEN_KEY, copy);
            return token;
        }

        unreadableToken = unreadable ?? unreadableToken
            ?? $"The saved login in '{PreferencesFile}' cannot be read, nor in its last good copy.";
        return null;
    }

    private static string PreferencesFile =>
        Path.Combine(Engine.Current?.Platform.DataFolder ?? "", "preferences.json");

    // Registering makes an account on the backend: first make sure that this device can keep its token, and that
    // no saved login was lost that the player does not know of.
    private void CheckBeforeRegistering()
    {
        try
        {
            SealingKey();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Problem = error.Message;
            return;
        }

        if (LocalDeviceSettings.GetBool(NEW_ACCOUNT_CONFIRMED_KEY))
        {
            return;
        }

        string? lost = unreadableToken
            ?? LocalDeviceSettings.Store.LostBecause(LocalDeviceSettings.ConvertToContextKey(AUTH_TOKEN_KEY));
        if (lost is not null)
        {
            Problem = lost;
            LoginLost = true;
        }
    }

    /// <summary>Ends the current attempt with false when it is pending and allows a new one.</summary>
    public void ResetAuthentication()
    {
        authenticationTaskSource.TrySetResult(false);
        authenticationTaskSource = new TaskCompletionSource<bool>();
        isAuthenticated = false;
        authSequenceStarted = false;
    }

    /// <summary>Stores a session token and restarts the client with it.</summary>
    public void LoadSaveGame(string token)
    {
        AuthToken = token;
        AppResetUtils.Reset();
    }

    public void Dispose()
    {
        if (disposed)
        {
            throw new InvalidOperationException($"[{TAG}] Unable to dispose: Allready disposed");
        }

        authenticationTaskSource.TrySetResult(false);
        connection.Unsubscribe<LoggedIn>(OnLoginSuccess);
        connection.Unsubscribe<LoginFailed>(LoginFailure);
        connection.Unsubscribe<Registered>(OnRegisterSuccess);
        connection.Unsubscribe<RegisterFailed>(OnRegisterFailure);
        disposed = true;
    }

    private static string GameVersion() =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", BuildUtils.Info.ClientVersion, BuildUtils.Info.GameModelVersion);

    private static string Resolution() =>
        string.Format(CultureInfo.InvariantCulture, "{0}x{1}", (int)Engine.CanvasSize.X, (int)Engine.CanvasSize.Y);

    private static IDeviceInfo? Device => Engine.Current?.Platform.Device;

    private void Register()
    {
        var device = Device;
        var message = new Register
        {
            Name = "Player" + RandomNumberGenerator.GetInt32(1000, 9999).ToString(CultureInfo.InvariantCulture),
            Gameversion = GameVersion(),
            Deviceid = device?.DeviceId ?? "",
            Devicemodel = device?.Model ?? "",
            Devicegpu = "",
            Deviceos = device?.OperatingSystem ?? "",
            Devicelanguage = LocaleUtils.IsoLanguage,
            Deviceresolution = Resolution(),
            Devicename = Environment.MachineName,
            Devicetype = "Desktop",
        };
        if (!string.IsNullOrEmpty(device?.CountryCode))
        {
            message.Country = device.CountryCode;
        }

        Log.Info($"[{TAG}] Send register {message}.");
        _ = connection.Publish(message);
    }

    private void Login(string token)
    {
        var device = Device;
        var language = Engine.Current?.Platform.Localization.CurrentLanguageCode;
        var message = new Login
        {
            AuthToken = token,
            Gameversion = GameVersion(),
            Deviceid = device?.DeviceId ?? "",
            Devicemodel = device?.Model ?? "",
            Devicegpu = "",
            Deviceos = device?.OperatingSystem ?? "",
            Devicelanguage = LocaleUtils.IsoLanguage,
            Deviceresolution = Resolution(),
            Devicename = Environment.MachineName,
            Devicetype = "Desktop",
            Applanguage = string.IsNullOrEmpty(language) ? "unknown" : language,
        };
        if (!string.IsNullOrEmpty(device?.CountryCode))
        {
            message.Country = device.CountryCode;
        }

        _ = connection.Publish(message);
    }

    private void OnRegisterSuccess(Registered reply)
    {
        if (string.IsNullOrEmpty(reply.AuthToken))
        {
            // Without a token there is nothing to log in with; ending the attempt lets the owner show the error
            // instead of waiting for ever.
            Log.Error($"[{TAG}] Registration with empty AuthToken! Cannot login.");
            ReportError(UnknownNetworkError.DefaultInstance);
            authenticationTaskSource.TrySetResult(false);
            return;
        }

        Log.Info($"[{TAG}] Registration successful {reply.Player}.");
        LocalDeviceSettings.Unset(NEW_ACCOUNT_CONFIRMED_KEY);

        // Only a registration that was free to replace any earlier login gets here: its login may become the copy.
        LocalDeviceSettings.Store.KeepLastGood = false;
        try
        {
            AuthToken = reply.AuthToken;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Problem = error.Message;
            Log.Error($"[{TAG}] The new login cannot be kept: {Problem}");
            authenticationTaskSource.TrySetResult(false);
            return;
        }

        PlayerId = reply.Player;
        Login(reply.AuthToken);
    }

    private void OnRegisterFailure(RegisterFailed reply)
    {
        Log.Error($"[{TAG}] RegisterFailed {reply.Reason}.");
        ReportError(UnknownNetworkError.DefaultInstance);
        authenticationTaskSource.TrySetResult(false);
    }

    private void OnLoginSuccess(LoggedIn reply)
    {
        // The login held: what the preferences hold now may be their last good copy again.
        LocalDeviceSettings.Store.KeepLastGood = false;
        if (!string.IsNullOrEmpty(ConfigVersion) && !string.Equals(ConfigVersion, reply.ConfigurationVersion, StringComparison.Ordinal))
        {
            ReportError(ConfigUpdateRequiredError.DefaultInstance);
        }

        ConfigVersion = reply.ConfigurationVersion;
        AssetRootUrl = reply.AssetsRoot;
        Log.Info($"[{TAG}] Assets root: {AssetRootUrl}, Config version: {ConfigVersion}");
        PlayerId = reply.PlayerID;
        playerTags.Clear();
        foreach (var tag in reply.Tags)
        {
            playerTags.Add(tag);
        }

        TagsUpdated?.Invoke();
        var joined = string.Join(",", playerTags);
        if (joined.Length == 0)
        {
            LocalDeviceSettings.Unset(PLAYER_TAGS_KEY, autoSave: true);
        }
        else
        {
            LocalDeviceSettings.SetString(PLAYER_TAGS_KEY, joined, autoSave: true);
        }

        Log.Info($"[{TAG}] Login Successful.");
        isAuthenticated = true;
        authenticationTaskSource.TrySetResult(true);
    }

    private void LoginFailure(LoginFailed reply)
    {
        Log.Error($"[{TAG}] LoginFailure {reply.Reason}.");
        ReportError(reply.Reason switch
        {
            LoginFailed.Types.Reason.Playerbanned => UserBannedError.DefaultInstance,
            LoginFailed.Types.Reason.AuthtokenRevoked => AuthRevokedError.DefaultInstance,
            _ => UnknownNetworkError.DefaultInstance,
        });
        authenticationTaskSource.TrySetResult(false);
    }

    private void ReportError(NetworkError error) => ServerErrorCallbacks?.Invoke(error);

    private byte[] SealingKey()
    {
        var store = keyStore ?? throw new InvalidOperationException($"[{TAG}] No key store to keep the session token in.");
        var text = store.Get(TOKEN_KEY_NAME);
        if (text is not null)
        {
            try
            {
                var existing = Convert.FromBase64String(text);
                if (existing.Length == 32)
                {
                    return existing;
                }
            }
            catch (FormatException)
            {
            }
        }

        var key = RandomNumberGenerator.GetBytes(32);
        store.Set(TOKEN_KEY_NAME, Convert.ToBase64String(key));
        return key;
    }

    private string Seal(string token)
    {
        var plain = System.Text.Encoding.UTF8.GetBytes(token);
        var data = new byte[28 + plain.Length];
        RandomNumberGenerator.Fill(data.AsSpan(0, 12));
        using var aes = new AesGcm(SealingKey(), 16);
        aes.Encrypt(data.AsSpan(0, 12), plain, data.AsSpan(28), data.AsSpan(12, 16));
        return Convert.ToBase64String(data);
    }

    // A token that cannot be opened (the key was lost, or it is damaged) counts as absent; why is kept, so that the
    // check before registering stops for the player instead of replacing the login.
    private string? Unseal(string sealedText)
    {
        try
        {
            var data = Convert.FromBase64String(sealedText);
            if (data.Length < 28)
            {
                unreadableToken = $"The saved login in '{PreferencesFile}' is damaged.";
                Log.Warning($"[{TAG}] {unreadableToken}");
                return null;
            }

            var plain = new byte[data.Length - 28];
            using var aes = new AesGcm(SealingKey(), 16);
            aes.Decrypt(data.AsSpan(0, 12), data.AsSpan(28), data.AsSpan(12, 16), plain);
            return System.Text.Encoding.UTF8.GetString(plain);
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            string keyFile = Path.Combine(Engine.Current?.Platform.DataFolder ?? "", "keys", TOKEN_KEY_NAME + ".secret");
            unreadableToken = $"The saved login cannot be opened: its key '{keyFile}' is missing or damaged.";
            Log.Warning($"[{TAG}] {unreadableToken}");
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Problem = error.Message;
            return null;
        }
    }
}
