namespace Vorn.Desktop.Platform;

using System.Runtime.InteropServices;
using Vorn.Engine.Platform;

/// <summary>
/// Thread priorities that hold on every desktop: on Linux the runtime ignores its own, so the thread's nice value is
/// raised instead, which needs no rights and, on Linux, belongs to the thread alone.
/// </summary>
public sealed partial class DesktopThreadPriorities : IThreadPriorities
{
    // Far enough below the frame loop that it wins nearly every contended core, yet not so far that work lowered
    // this way stalls while a battle keeps the other threads busy.
    private const int Niceness = 10;

    public void LowerCurrentThread()
    {
        // "0" names the calling thread; the process's other threads keep their priority.
        if (OperatingSystem.IsLinux() && SetPriority(0, 0, Niceness) == 0)
        {
            return;
        }

        Thread.CurrentThread.Priority = ThreadPriority.Lowest;
    }

    [LibraryImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static partial int SetPriority(int which, int who, int priority);
}
