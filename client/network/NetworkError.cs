namespace Vorn.Client.Network;

using Dtos.Listener;

/// <summary>A failure that ends the backend link; each kind has a fixed code, a category key and a message.</summary>
// Named as the game's network code has always named its failures.
#pragma warning disable CA1710
public class NetworkError : Exception
#pragma warning restore CA1710
{
    public NetworkError(int code, string tag, string message)
        : base(message)
    {
        Code = code;
        Tag = tag;
    }

    public int Code { get; }

    public string Tag { get; }

    protected static string Text(string kind, string text) => $"[{kind}] {text}";
}

/// <summary>The backend refused a login or registration for a reason of its own.</summary>
public sealed class UnknownNetworkError() : NetworkError(CODE, "cat_servererror", Text(nameof(UnknownNetworkError), "Unknown network error"))
{
    public const int CODE = 1;

    public static UnknownNetworkError DefaultInstance { get; } = new();
}

/// <summary>The routing rules ask for a newer client.</summary>
public sealed class UpdateRequiredError() : NetworkError(CODE, "cat_gameupdate", Text(nameof(UpdateRequiredError), "Update required"))
{
    public const int CODE = 2;

    public static UpdateRequiredError DefaultInstance { get; } = new();
}

/// <summary>The account is banned.</summary>
public sealed class UserBannedError() : NetworkError(CODE, "cat_banned", Text(nameof(UserBannedError), "User banned"))
{
    public const int CODE = 3;

    public static UserBannedError DefaultInstance { get; } = new();
}

/// <summary>The chosen environment is in maintenance.</summary>
public sealed class ServerMaintenanceError() : NetworkError(CODE, "cat_maint", Text(nameof(ServerMaintenanceError), "Server maintenance"))
{
    public const int CODE = 4;

    public static ServerMaintenanceError DefaultInstance { get; } = new();
}

/// <summary>The link could not be made, was lost, or fell silent.</summary>
public sealed class ConnectionError() : NetworkError(CODE, "cat_connection", Text(nameof(ConnectionError), "Generic connection error"))
{
    public const int CODE = 5;

    public static ConnectionError DefaultInstance { get; } = new();
}

/// <summary>The backend's configuration changed while the client ran.</summary>
public sealed class ConfigUpdateRequiredError() : NetworkError(CODE, "cat_configupdate", Text(nameof(ConfigUpdateRequiredError), "Config update required"))
{
    public const int CODE = 6;

    public static ConfigUpdateRequiredError DefaultInstance { get; } = new();
}

/// <summary>The session token is no longer accepted.</summary>
public sealed class AuthRevokedError() : NetworkError(CODE, "cat_auth", Text(nameof(AuthRevokedError), "Auth token revoked"))
{
    public const int CODE = 7;

    public static AuthRevokedError DefaultInstance { get; } = new();
}

/// <summary>The routing file is missing, has no rules, or no rule fits the client.</summary>
public sealed class RoutingError() : NetworkError(CODE, "cat_routing", Text(nameof(RoutingError), "Generic routing error"))
{
    public const int CODE = 8;

    public static RoutingError DefaultInstance { get; } = new();
}

/// <summary>The backend closed the session, with its reason; made for each report.</summary>
public sealed class DisconnectedError(DisconnectReason reason) : NetworkError(CODE, "cat_disconnected", Text(nameof(DisconnectedError), "Disconnected"))
{
    public const int CODE = 9;

    public DisconnectReason Reason { get; } = reason;
}

/// <summary>The platform cannot play online.</summary>
public sealed class PlatformUnsupported() : NetworkError(CODE, "cat_platform", Text(nameof(PlatformUnsupported), "Platform unsupported"))
{
    public const int CODE = 10;

    public static PlatformUnsupported DefaultInstance { get; } = new();
}
