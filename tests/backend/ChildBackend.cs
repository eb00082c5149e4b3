/*
 * Runs the backend through the dotnet host in a process of its own and holds the connection
 * settings for reaching it. The constructor returns only once the child has printed "ready", and
 * only then reads the connection file from the data folder. Neither Kill nor Dispose deletes that
 * folder, so another backend can be started on it.
 */
namespace Vorn.Backend.Tests;

using System.Diagnostics;

using Vorn.Backend.Hosting;

/// <summary>The backend alone in a child process, so that a test can kill it without warning.</summary>
internal sealed class ChildBackend : IDisposable
{
    /// <summary>
    /// Bounds both the wait for "ready" and the wait for a killed process to exit.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process process;

    public ChildBackend(string directory)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Vorn.Backend.Serve.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(program);
        start.ArgumentList.Add(directory);
        process = Process.Start(start) ?? throw new InvalidOperationException("The backend process did not start");
        // Error output is read and dropped, because a child that fills an unread pipe would block.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var ready = process.StandardOutput.ReadLineAsync();
        // The line is null if the child exits early, which fails here just like a timeout or other
        // text.
        if (!ready.Wait(StartLimit) || ready.Result != "ready")
        {
            Kill();
            throw new InvalidOperationException("The backend process did not report that it was ready");
        }

        Connection = ConnectionFile.Read(Path.Combine(directory, ConnectionFile.FileName));
    }

    public ConnectionFile Connection { get; }

    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit(StartLimit);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }

    // The test runs under the same host that the child needs.
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host)
        {
            return host;
        }

        string? current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
