/*
 * Prefixes the caller's key with ContextID in ConvertToContextKey, then hands the read or write to
 * Store. The context is read from the store on first use and cached until SetContext or a newly
 * assigned store replaces it. Call SetContext before touching an environment's values, since
 * earlier calls land under the previous context. Setters save only when autoSave is passed;
 * otherwise a later Save call is needed.
 */
namespace Vorn.Client.Services.Settings;

using System.Globalization;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;

using Vorn.Engine.Platform;

/// <summary>
/// The engine's preferences, with every key scoped by the backend environment the client last connected to, so that
/// each environment keeps its own values on one device.
/// </summary>
public static class LocalDeviceSettings
{
    public const string LAST_CONTEXT_KEY = "LAST_DEVICESETTINGS_CONTEXT";
    public const string DEFAULT_CONTEXT = "unknown-context";
    public const int BOOL_VALUE_TRUE = 1;
    public const int BOOL_VALUE_FALSE = 0;

    private static readonly Ambient<IPreferences?> store = new();
    private static readonly Ambient<string?> contextID = new();
    private static readonly Ambient<Action?> Switches = new();

    /// <summary>
    /// Raised by SetContext even when the context is unchanged, and after ContextID has its new
    /// value, so handlers can reread their settings at once.
    /// </summary>
    public static event Action? ContextSwitched
    {
        add => Switches.Value += value;
        remove => Switches.Value -= value;
    }

    /// <summary>The preferences of the running engine, unless a store was handed in.</summary>
    public static IPreferences Store
    {
        get => store.Value ?? Engine.Current?.Platform.Preferences
            ?? throw new InvalidOperationException("[LocalDeviceSettings] No engine runs on this thread.");
        set
        {
            store.Value = value;
            // The cached context belongs to the previous store; clearing it makes the next
            // ContextID read take the last context from the new one.
            contextID.Value = null;
        }
    }

    public static string ContextID => contextID.Value ??= Store.GetString(LAST_CONTEXT_KEY, DEFAULT_CONTEXT);

    public static void SetContext(string context)
    {
        contextID.Value = context;
        // Written under the bare key, because scoping it would need the very context it holds.
        Store.SetString(LAST_CONTEXT_KEY, context);
        try
        {
            Store.Save();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Logging in checks that the preferences can be saved, and tells the player when they cannot.
        }

        // Reached after a caught save failure too, since the new context is already in effect in
        // memory.
        Switches.Value?.Invoke();
    }

    /// <summary>
    /// With the context "unknown-context", the key "volume" becomes "unknown-context_volume".
    /// </summary>
    public static string ConvertToContextKey(string key) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", ContextID, key);

    public static void Save() => Store.Save();

    public static string GetString(string key, string fallback = "") => Store.GetString(ConvertToContextKey(key), fallback);

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(ConvertToContextKey(key), fallback);

    public static float GetFloat(string key, float fallback = 0) => Store.GetFloat(ConvertToContextKey(key), fallback);

    /// <summary>
    /// Stored as an integer of which only 1 reads as true: a stored 2 gives false even when the
    /// fallback is true.
    /// </summary>
    public static bool GetBool(string key, bool fallback = false) =>
        GetInt(key, fallback ? BOOL_VALUE_TRUE : BOOL_VALUE_FALSE) == BOOL_VALUE_TRUE;

    public static bool HasKey(string key) => Store.HasKey(ConvertToContextKey(key));

    public static void SetString(string key, string value, bool autoSave = false)
    {
        Store.SetString(ConvertToContextKey(key), value);
        SaveIf(autoSave);
    }

    public static void SetInt(string key, int value, bool autoSave = false)
    {
        Store.SetInt(ConvertToContextKey(key), value);
        SaveIf(autoSave);
    }

    public static void SetFloat(string key, float value, bool autoSave = false)
    {
        Store.SetFloat(ConvertToContextKey(key), value);
        SaveIf(autoSave);
    }

    public static void SetBool(string key, bool value, bool autoSave = false) =>
        SetInt(key, value ? BOOL_VALUE_TRUE : BOOL_VALUE_FALSE, autoSave);

    public static void Unset(string key, bool autoSave = false)
    {
        string contextKey = ConvertToContextKey(key);
        if (Store.HasKey(contextKey))
        {
            Store.DeleteKey(contextKey);
        }

        SaveIf(autoSave);
    }

    private static void SaveIf(bool autoSave)
    {
        if (autoSave)
        {
            Store.Save();
        }
    }
}
