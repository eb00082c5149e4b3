namespace Vorn.Desktop.Audio;

using System.Runtime.CompilerServices;

using System.Runtime.InteropServices;

/// <summary>
/// Keeps ALSA's own error lines off the terminal. The sound library prints a line to standard error for each step
/// that fails while it looks for a device (eight of them on a machine without a sound card); with this handler in
/// place it only counts them, and the log says once that there is no sound and why.
/// </summary>
public static unsafe class AlsaMessages
{
    private static int count;
    private static bool installed;

    /// <summary>How many messages ALSA has reported since the handler was put in place.</summary>
    public static int Count => Volatile.Read(ref count);

    /// <summary>Puts the handler in place where ALSA is present (Linux); elsewhere, or a second time, does nothing.</summary>
    public static void Quieten()
    {
        if (installed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)export;
            installed = setHandler(&Counted) == 0;
        }
    }

    // ALSA calls this with a format and its arguments; the arguments after the format are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Counted(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
        Interlocked.Increment(ref count);
    }
}
