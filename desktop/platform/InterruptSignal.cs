namespace Vorn.Desktop.Platform;

using System.Runtime.InteropServices;

/// <summary>
/// Gives the process back the interrupt signal that a shell takes from commands it starts in the background: such a
/// command inherits the signal as ignored, the runtime then leaves it so, and Ctrl+C or <c>kill -INT</c> would never
/// reach the program's own handler.
/// </summary>
public static partial class InterruptSignal
{
    private const int SigInt = 2;

    /// <summary>Resets the interrupt signal to its default action; on Windows, where a shell ignores none, nothing.</summary>
    /// <remarks>Call before registering a handler for it, which replaces the default action at once.</remarks>
    public static void RestoreDefault()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            // SIG_DFL is the null handler on every Unix.
            Signal(SigInt, 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint Signal(int signal, nint handler);
}
