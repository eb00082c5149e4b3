namespace Vorn.Desktop.Tests.Support;

using System.Diagnostics;

using System.Runtime.InteropServices;

/// <summary>
/// A virtual X display of the test's own, on a display number that the server picks free, stopped when disposed.
/// </summary>
public sealed partial class XvfbServer : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(15);

    private readonly Process process;

    private XvfbServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    /// <summary>The display's name, such as ":3".</summary>
    public string Display { get; }

    private static readonly string[] Candidates = ["/usr/bin/Xvfb", "/usr/local/bin/Xvfb"];

    /// <summary>The server's program, where one is installed.</summary>
    public static string? Program =>
        Candidates.FirstOrDefault(File.Exists);

    /// <summary>Whether the windowed tests must run here rather than be skipped.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>Starts a server of the given screen size and waits until it takes connections.</summary>
    public static XvfbServer Start(int width, int height)
    {
        string program = Program ?? throw new InvalidOperationException(
            "Xvfb is not installed, and CI must run the windowed tests: apt-get install xvfb libgl1-mesa-dri");
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server writes the number of the free display it took to the descriptor named here, once it is ready.
        foreach (string argument in new[]
                 {
                     "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset",
                     "+extension", "GLX",
                 })
        {
            info.ArgumentList.Add(argument);
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit) || line.Result is not { } number || !int.TryParse(number, out _))
        {
            process.Kill();
            process.Dispose();
            throw new TimeoutException($"Waited {StartLimit.TotalSeconds} s for Xvfb to name its display");
        }

        return new XvfbServer(process, ":" + number.Trim());
    }

    /// <summary>
    /// Points the process's native environment at this display, where SDL looks for it. The runtime's own copy of the
    /// environment does not reach native code.
    /// </summary>
    public void UseInThisProcess()
    {
        if (SetEnvironment("DISPLAY", Display, 1) != 0)
        {
            throw new InvalidOperationException("Cannot set DISPLAY");
        }

        Environment.SetEnvironmentVariable("DISPLAY", Display);
        SetEnvironment("SDL_VIDEO_DRIVER", "x11", 1);
        SetEnvironment("SDL_AUDIO_DRIVER", "dummy", 1);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
