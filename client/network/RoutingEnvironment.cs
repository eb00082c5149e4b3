namespace Vorn.Client.Network;

/// <summary>One backend environment of the routing file: its id, which scopes the preferences, and its host.</summary>
public readonly record struct RoutingEnvironment(string Id, string? Url)
{
    public const int DEFAULT_PRIMARY_PORT = 6555;
    public const int DEFAULT_SECONDARY_PORT = 443;

    public static readonly RoutingEnvironment Empty = new("default", null);
    public static readonly RoutingEnvironment LocalHost = new("localhost", "127.0.0.1");

    public bool IsEmpty => Id == "default";

    public bool IsLocalhost => Id == "localhost";

    public override string ToString() => $"[Id: '{Id}', Url: '{Url}']";
}
