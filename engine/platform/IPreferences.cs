namespace Vorn.Engine.Platform;

/// <summary>
/// A typed key-value store that survives restarts. Reading a key of another type gives the fallback. Changes are
/// kept in memory until <see cref="Save"/> (the engine also saves on quit).
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int fallback = 0);

    float GetFloat(string key, float fallback = 0);

    string GetString(string key, string fallback = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the store to disk, atomically.</summary>
    void Save();

    /// <summary>
    /// Why the entry of that key may have been lost when the store was opened (its file or the entry could not be
    /// read, and no good copy held it), naming the file; null when nothing of it was lost.
    /// </summary>
    string? LostBecause(string key) => null;

    /// <summary>
    /// The string that the last good copy of the store holds for that key, read from disk now; null when there is
    /// no such copy or it holds no readable string there.
    /// </summary>
    string? LastGoodString(string key) => null;

    /// <summary>
    /// While set, <see cref="Save"/> writes the store but leaves its last good copy as it is: what the copy holds
    /// (a login that could not be read here, say) must not be replaced before the player chose to.
    /// </summary>
    bool KeepLastGood
    {
        get => false;
        set { }
    }
}
