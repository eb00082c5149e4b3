namespace Vorn.Client.Tutorials.Framework;

/// <summary>
/// The player's server-stored client data as the tutorials use it: a string map that is readable once the first copy
/// has arrived, and whose writes also reach the backend.
/// </summary>
public interface IClientDataStore
{
    bool IsInitialized { get; }

    /// <summary>The stored value, or null when the key is absent.</summary>
    string? Get(string key);

    /// <summary>Stores the value and sends it to the backend unless the same value is already stored.</summary>
    void Set(string key, string value);
}
