namespace Vorn.Desktop.Startup;

using Vorn.Backend.Hosting;

/// <summary>What the command line asked for.</summary>
/// <param name="DataFolder">The folder of the player's preferences, saved files and log, ready to be written.</param>
public sealed record DesktopOptions(string DataFolder)
{
    /// <summary>
    /// The backend to play against, read from its connection file; null plays against a backend started inside
    /// this process.
    /// </summary>
    public ConnectionFile? Connect { get; init; }

    /// <summary>Where <see cref="Connect"/> was read from, read again before each new connect.</summary>
    public string? ConnectPath { get; init; }

    /// <summary>Whether the backend started inside this process gives the accounts it makes the tag "debug".</summary>
    public bool DebugAccounts { get; init; }

    /// <summary>Set when the program only runs a backend, without a window.</summary>
    public BackendOptions? Serve { get; init; }
}
