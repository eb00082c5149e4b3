namespace Vorn.Engine.Platform;

/// <summary>Keeps small secrets (a session token) encrypted at rest; never logs them.</summary>
public interface IKeyStore
{
    /// <summary>The secret stored under <paramref name="name"/>, or null when there is none or it cannot be read.</summary>
    string? Get(string name);

    void Set(string name, string secret);

    void Delete(string name);
}
