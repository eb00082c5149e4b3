namespace Ostrel.ECS.Network;

/// <summary>The change test that decides whether a value has to be sent.</summary>
public interface INetworkEquatable<T>
{
    /// <returns>True when a peer that holds <paramref name="other"/> needs no update.</returns>
    bool NetworkEquals(T other);
}
