namespace Vorn.Backend.Hosting;

using System.Net;

/// <summary>Where the local backend keeps its data, where it listens and how it treats new accounts.</summary>
public sealed record BackendOptions
{
    /// <summary>The folder of the database, the keys and the connection file; made when missing.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The address that both listeners bind to.</summary>
    public IPAddress BindAddress { get; init; } = IPAddress.Loopback;

    /// <summary>The message listener's port; 0 picks a free one. The routing file always takes a free port.</summary>
    public int Port { get; init; }

    /// <summary>The relay's port; 0 picks a free one.</summary>
    public int RelayPort { get; init; }

    /// <summary>The match server's port; 0 picks a free one.</summary>
    public int MatchServerPort { get; init; }

    /// <summary>The path of player-versus-player matches that matchmaking hands out.</summary>
    public Matchmaking.PvpPath Pvp { get; init; } = Matchmaking.PvpPath.MatchServer;

    /// <summary>Whether new accounts get the tag "debug", which allows the debug messages.</summary>
    public bool DebugAccounts { get; init; }

    /// <summary>The most accounts that one address may register within an hour.</summary>
    public int RegistrationsPerAddress { get; init; } = 10;

    /// <summary>How many TLS handshakes the message listener runs at once; by default twice the processors, at least 4.</summary>
    public int? HandshakePlaces { get; init; }

    /// <summary>
    /// How long a client's wait for its handshake's turn and the handshake may take together before it is asked to
    /// come back later; by default 7 s.
    /// </summary>
    public TimeSpan? HandshakeAllowance { get; init; }

    /// <summary>How long the free forge takes to fill again once opened; by default four hours.</summary>
    public TimeSpan? FreeChestInterval { get; init; }

    /// <summary>
    /// How long after the start a maintenance begins, announced to the players in its last hour; by default none.
    /// </summary>
    public TimeSpan? MaintenanceIn { get; init; }

    /// <summary>The folder of the game's configuration files; by default the one shipped beside the program.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Told of the backend's notable events and of every failure, one line at a time; may be absent.</summary>
    public Action<string>? Log { get; init; }
}
