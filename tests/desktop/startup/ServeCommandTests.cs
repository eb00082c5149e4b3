/*
 * Checks the serve command and the connection file through which a client finds the backend. Most
 * tests run the command line's reader and the command inside the test process, with string writers
 * in place of the console, and compare exit codes and error lines. The interrupt test needs a real
 * process to signal, so it starts the program through a shell. Where serve has to be up first, a
 * test waits for a sign of it: the connection file in one, the line on standard output in the
 * other.
 */
namespace Vorn.Desktop.Tests.Startup;

using System.Diagnostics;
using System.Globalization;
using Vorn.Backend.Hosting;
using Vorn.Desktop.Startup;

using Vorn.Desktop.Tests.Support;

public sealed class ServeCommandTests : IDisposable
{
    /// <summary>
    /// Bounds the waits for serve to come up or to end, so a hang becomes a failed test.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly TemporaryFolder temporary = new(create: false);

    [Fact]
    public async Task ServeWritesItsConnectionFileAndASecondBackendOnTheFolderIsRefused()
    {
        string folder = Path.Combine(temporary.Path, "backend");
        // Port 0 has the system pick a free port, so the real one can be learned only from the
        // connection file.
        var options = Read("serve", "--data-dir", folder, "--port", "0", "--debug-accounts", "--maintenance-in", "15").Serve!;
        Assert.True(options.DebugAccounts);
        Assert.Equal(TimeSpan.FromMinutes(15), options.MaintenanceIn);
        // Without the option the value is null, not a span of zero.
        Assert.Null(Read("serve", "--data-dir", folder).Serve!.MaintenanceIn);
        using var stop = new CancellationTokenSource();
        var output = new StringWriter();
        // Not awaited here: the task runs on until the token is cancelled at the end of the test.
        var serving = ServeCommand.RunAsync(options, TextWriter.Synchronized(output), TextWriter.Null, stop.Token);
        string file = Path.Combine(folder, ConnectionFile.FileName);
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            // Fails at once if serve gave up, instead of polling for a file that will not come.
            Assert.False(serving.IsCompleted, "serve ended before it listened");
            Assert.True(clock.Elapsed < StartLimit, "Timed out waiting for the connection file");
            await Task.Delay(10);
        }

        // Read as soon as the name exists, so the test relies on the file being complete by the
        // time it can be seen.
        var connection = ConnectionFile.Read(file);
        Assert.NotEqual(0, Assert.Single(connection.Ports));
        Assert.StartsWith("http://127.0.0.1:", connection.RoutingUrl);
        Assert.NotEmpty(Convert.FromBase64String(connection.ClientCertificate));
        if (!OperatingSystem.IsWindows())
        {
            // The file holds the client's certificate, so only its owner may read or write it
            // (0600), and only the owner may enter the folder (0700).
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(folder));
        }

        // The client side reads the same file back, and again before each new connect: a backend started again may
        // name other ports there. A file that cannot be read then leaves the last settings read.
        var connecting = Read("--connect", file);
        Assert.Equal(connection.Ports, connecting.Connect!.Ports);
        using (Vorn.Client.Services.Locator.Ambient.Isolate())
        {
            var lines = new List<string>();
            await using (await BackendLink.OpenAsync(connecting, lines.Add))
            {
                Assert.Equal(connection.Ports, Vorn.Client.Network.BackendConnectionSettings.Reread()!.Ports);
                string original = File.ReadAllText(file);
                (connection with { Ports = [connection.Ports[0] + 1] }).Write(file);
                // With 40000 in the file at first, it now says 40001, and that is what the next
                // read must give; nothing needs to listen there.
                Assert.Equal([connection.Ports[0] + 1], Vorn.Client.Network.BackendConnectionSettings.Reread()!.Ports);
                File.WriteAllText(file, "{ broken");
                // Still the raised port, not the first one: what survives a broken file is the
                // last good read, not the settings from when the link was opened.
                Assert.Equal([connection.Ports[0] + 1], Vorn.Client.Network.BackendConnectionSettings.Reread()!.Ports);
                Assert.Contains(lines, line => line.Contains("cannot be read again", StringComparison.Ordinal));
                File.WriteAllText(file, original);
            }
        }

        var error = new StringWriter();
        // The same options while the first backend still serves. No token can stop this run, so it
        // has to end by itself with a code.
        int second = await ServeCommand.RunAsync(options, TextWriter.Null, error, CancellationToken.None);
        Assert.Equal(ExitCodes.BackendFailed, second);
        Assert.StartsWith("vorn: Another backend is already running", error.ToString());
        // TrimEnd drops the final line break, which would otherwise split off an empty second
        // line.
        Assert.Single(error.ToString().TrimEnd().Split('\n'));

        await stop.CancelAsync();
        // Cancelling is the regular way to stop, so it gives the success code and no exception.
        Assert.Equal(ExitCodes.Success, await serving.WaitAsync(StartLimit));
    }

    [Theory]
    [InlineData("server.pfx", 300)]
    [InlineData("client.pfx", 0)]
    public async Task ServeOnADamagedKeyFileEndsInOneLineThatNamesIt(string key, int length)
    {
        string folder = Path.Combine(temporary.Path, "backend");
        Directory.CreateDirectory(Path.Combine(folder, "keys"));
        // Put in place before serve first runs on the folder, so it meets this file instead of
        // making its own: 300 bytes in one case, an empty file in the other.
        File.WriteAllBytes(Path.Combine(folder, "keys", key), new byte[length]);
        var error = new StringWriter();
        // Nothing cancels this run, so if serve accepted the file and kept listening, WaitAsync
        // would throw after 30 seconds.
        int code = await ServeCommand.RunAsync(Read("serve", "--data-dir", folder).Serve!, TextWriter.Null, error,
            CancellationToken.None).WaitAsync(StartLimit);
        Assert.Equal(ExitCodes.BackendFailed, code);
        string line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
        Assert.StartsWith("vorn: ", line);
        Assert.Contains(key, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are a missing data folder, a port above 65535, an address that does not parse, and
    /// a maintenance time that is zero or no number.
    /// </summary>
    [Theory]
    [InlineData("serve")]
    [InlineData("serve", "--data-dir", "x", "--port", "70000")]
    [InlineData("serve", "--data-dir", "x", "--bind", "nowhere")]
    [InlineData("serve", "--data-dir", "x", "--maintenance-in", "0")]
    [InlineData("serve", "--data-dir", "x", "--maintenance-in", "soon")]
    public void ABadServeCommandGivesOneLine(params string[] args)
    {
        var error = new StringWriter();
        var (options, code) = CommandLine.Read(args, TextWriter.Null, error);

        Assert.Null(options);
        Assert.Equal(ExitCodes.BadOption, code);
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
    }

    [Fact]
    public void AMissingOrBrokenConnectionFileGivesOneLine()
    {
        Directory.CreateDirectory(temporary.Path);
        string broken = Path.Combine(temporary.Path, "broken.json");
        File.WriteAllText(broken, "{\"ports\": [");

        // Complete, but its key is no base64: the start ends here, not with a crash once the window is open.
        string badKey = Path.Combine(temporary.Path, "bad-key.json");
        // The other fields are well formed, "AQID" being base64 for the bytes 1, 2, 3, so only the
        // server's certificate can be the reason for the refusal.
        new ConnectionFile
        {
            RoutingUrl = "https://127.0.0.1:4100/routing",
            Ports = [4101],
            ServerName = "vorn.local",
            ServerCertificate = "not*base64",
            ClientCertificate = "AQID",
        }.Write(badKey);

        // Broken where the client's key stands: the reader's own message would quote the key.
        string leaking = Path.Combine(temporary.Path, "leaking.json");
        // The replacement drops the opening quote, so the value starts with a bare t, which a JSON
        // reader takes for the start of "true" and rejects at that spot.
        File.WriteAllText(leaking, File.ReadAllText(badKey).Replace("\"AQID\"", "tSecretKey\"", StringComparison.Ordinal));
        foreach (string file in new[] { Path.Combine(temporary.Path, "missing.json"), broken, badKey, leaking })
        {
            var error = new StringWriter();
            var (options, code) = CommandLine.Read(
                ["--data-dir", Path.Combine(temporary.Path, "data"), "--connect", file], TextWriter.Null, error);

            Assert.Null(options);
            Assert.Equal(ExitCodes.BadConnectionFile, code);
            Assert.Contains(file, error.ToString());
            Assert.Single(error.ToString().TrimEnd().Split('\n'));
            Assert.DoesNotContain("SecretKey", error.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task ServeStartedInTheBackgroundStopsOnAnInterrupt()
    {
        // Windows has neither this shell nor the signal, so the test passes there without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A shell starts a background command with the interrupt ignored, and the program inherits that; "trap"
        // does the same here.
        var info = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-c");
        // After -c and the script, sh takes the next arguments as $0 and $1, here the program and
        // its data folder; the quotes keep paths with spaces whole. Because of exec the program
        // replaces the shell and keeps its process id, so the signal sent below reaches the
        // program itself.
        info.ArgumentList.Add("trap '' INT; exec dotnet \"$0\" serve --data-dir \"$1\" --port 0");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vorn.dll"));
        info.ArgumentList.Add(Path.Combine(temporary.Path, "backend"));
        using var process = Process.Start(info)!;
        _ = process.StandardError.ReadToEndAsync();
        try
        {
            var output = new List<string>();
            using var limit = new CancellationTokenSource(StartLimit);
            // Ends at the serving line or, with null, when the program closes its output; past the
            // limit the read throws.
            while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
            {
                output.Add(line);
                if (line.StartsWith("vorn: serving", StringComparison.Ordinal))
                {
                    break;
                }
            }

            // If the output closed early, the last line is some other one, and the message shows
            // all that was printed.
            Assert.True(output.Count > 0 && output[^1].StartsWith("vorn: serving", StringComparison.Ordinal),
                "serve never listened: " + string.Join('\n', output));
            using (var kill = Process.Start("kill", ["-INT", process.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

            // The interrupt gets the same few seconds that a terminate signal takes to stop it.
            using var stopLimit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            // The program holds its output open until it ends, so this read also waits for the
            // stop; both waits share the ten seconds.
            string rest = await process.StandardOutput.ReadToEndAsync(stopLimit.Token);
            await process.WaitForExitAsync(stopLimit.Token);
            Assert.Contains("vorn: stopped", rest, StringComparison.Ordinal);
            Assert.Equal(ExitCodes.Success, process.ExitCode);
        }
        finally
        {
            // Reached with a live process only when a step above failed; left running, it would go
            // on using the folder that Dispose deletes.
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
    }

    public void Dispose() => temporary.Dispose();

    /// <summary>
    /// For arguments that must be accepted: a refusal fails the test with the reader's own error
    /// line as the message.
    /// </summary>
    private static DesktopOptions Read(params string[] args)
    {
        var error = new StringWriter();
        var (options, code) = CommandLine.Read(args, TextWriter.Null, error);
        Assert.True(code == ExitCodes.Success, error.ToString());
        return options!;
    }
}
