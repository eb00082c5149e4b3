namespace Vorn.Desktop.Startup;

/// <summary>
/// A reason the program cannot run on this machine or with these options, told to the player in one line and ended
/// with the given exit code.
/// </summary>
public sealed class StartupException(string message, int exitCode) : Exception(message)
{
    /// <summary>The process's exit code for this failure.</summary>
    public int ExitCode { get; } = exitCode;
}
