namespace Vorn.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
/// <param name="DataFolder">The folder of the player's preferences, saved files and log, ready to be written.</param>
public sealed record DesktopOptions(string DataFolder);
