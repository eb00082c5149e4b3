/*
 * Starts the program in a child process under conditions that keep it from running, and checks its
 * exit code and the line it writes to standard error. Info builds the child's arguments and
 * environment, and Run starts it, waits for its end and picks out the line with the program's
 * prefix. The test with a second game starts its child itself, because it has to find and close a
 * window while that child still runs. A test's folder serves as the child's data folder, so
 * whatever the test puts there first is what the program meets.
 */
namespace Vorn.Desktop.Tests.Startup;

using System.Diagnostics;
using Vorn.Desktop.Startup;

using Vorn.Desktop.Tests.Support;

/// <summary>The program itself, started on a machine that cannot show it: one clear line and its own exit code.</summary>
[Collection(WindowedCollection.Name)]
public sealed class FailedStartTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// Only named here, so a test can also start the program on a data folder that does not exist
    /// yet. xUnit builds a new instance for each test case, which gives each its own folder.
    /// </summary>
    private readonly TemporaryFolder temporary = new(create: false);

    [Fact]
    public void WithoutADisplay()
    {
        // A null value leaves the variable out of the child's environment, so it cannot inherit a
        // display from the test run.
        var (code, error) = Run(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.StartsWith("vorn: No display to open a window on", error);
    }

    [WindowedFact]
    public void WithoutOpenGl33()
    {
        // Mesa offers no context newer than the version it is told to claim.
        var (code, error) = Run(new() { ["DISPLAY"] = display.Name, ["MESA_GL_VERSION_OVERRIDE"] = "3.0" });

        Assert.Equal(ExitCodes.NoOpenGl, code);
        Assert.StartsWith("vorn: ", error);
        Assert.Contains("OpenGL", error);
    }

    [Fact]
    public void WithTheLogFileAFolder()
    {
        // A folder in the log file's place cannot be opened as a file, whatever rights the test
        // runs with.
        Directory.CreateDirectory(Path.Combine(temporary.Path, "vorn.log"));
        var (code, error) = Run(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        // The display is missing here too, so this code also shows that the log file's failure is
        // reported ahead of the display's.
        Assert.Equal(ExitCodes.DataFolderUnwritable, code);
        Assert.StartsWith("vorn: The log file", error);
        Assert.Contains("vorn.log", error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABrokenOrUnwritableRecordOfTheLastStartChangesNothing(bool unwritable)
    {
        // The runtime's record of what the last start compiled, which it reads as the program starts.
        string record = Path.Combine(temporary.Path, StartupProfile.FileName);
        // The cast keeps the low byte: 0, 37, 74 and so on, with 7 * 37 = 259 becoming 3.
        byte[] broken = [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))];
        Directory.CreateDirectory(temporary.Path);
        if (unwritable)
        {
            Directory.CreateDirectory(record);
        }
        else
        {
            File.WriteAllBytes(record, broken);
        }

        var (code, error) = Run(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.StartsWith("vorn: No display to open a window on", error);
        if (unwritable)
        {
            Assert.True(Directory.Exists(record));
        }
        else
        {
            // Replaced by this start's own record as the program ended.
            Assert.NotEqual(broken, File.ReadAllBytes(record));
        }
    }

    [WindowedFact]
    public void ASecondGameOnTheSameDataFolderSaysWhyInAWindowToo()
    {
        // The first game's backend holds the folder.
        var first = Task.Run(() => Vorn.Backend.Hosting.BackendHost.StartAsync(
            new Vorn.Backend.Hosting.BackendOptions { DataDirectory = Path.Combine(temporary.Path, "backend") })).GetAwaiter().GetResult();
        var info = Info(new() { ["DISPLAY"] = display.Name });
        using var process = Process.Start(info)!;
        // Both streams are drained in the background, since a full pipe would block the child
        // while the test looks for its window.
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();

        // The reason's window, found by its title and closed with its default button.
        string? box = null;
        var started = Stopwatch.StartNew();
        while (box is null && !process.HasExited && started.Elapsed < TimeSpan.FromSeconds(90))
        {
            // The system's tool for a window's id by its title does not see this one; the tree of windows does.
            box = Tool("xwininfo", "-root", "-tree").Split('\n')
                .FirstOrDefault(line => line.Contains($"\"{Vorn.Desktop.Window.ErrorBox.Title}\"", StringComparison.Ordinal))?.Trim().Split(' ')[0];
            if (box is null)
            {
                // Serves as the pause between two looks, and returns early if the program ends.
                process.WaitForExit(TimeSpan.FromMilliseconds(200));
            }
        }

        // The error text is complete only once the stream closes, so it is read here only after an
        // exit; otherwise the message would block on a running program.
        Assert.True(box is not null, $"Waited 90 s for the window '{Vorn.Desktop.Window.ErrorBox.Title}', in vain; the program said: {(process.HasExited ? error.Result : "")}");
        Tool("xdotool", "key", "--window", box!, "Return");
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "Waited 30 s for the program to end once its reason was read");
        Assert.Equal(ExitCodes.BackendFailed, process.ExitCode);
        Assert.Contains("vorn: Another backend is already running", error.Result, StringComparison.Ordinal);
        // Stopped only now, because the folder must stay held during the second program's whole
        // start.
        Stopping.Within(first, "The first game's backend");
    }

    public void Dispose() => temporary.Dispose();

    private string Tool(string name, params string[] arguments)
    {
        var info = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display.Name;
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        // Read before the wait, as a tool with more output than the pipe holds could not end
        // otherwise.
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), $"Waited 60 s for {name}");
        return output;
    }

    private ProcessStartInfo Info(Dictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vorn.dll"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(temporary.Path);
        info.Environment["SDL_VIDEO_DRIVER"] = null;
        info.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        // Applied last, so a test's own values win over the defaults above.
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        return info;
    }

    private (int Code, string Error) Run(Dictionary<string, string?> environment)
    {
        using var process = Process.Start(Info(environment))!;
        // Read alongside standard output, so that neither pipe can fill up and stall the child.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "Waited 30 s for the program to give up");
        // Native libraries may add their own complaints; the program's is the line that starts with its name.
        string line = error.Result.Split('\n').FirstOrDefault(l => l.StartsWith("vorn: ", StringComparison.Ordinal)) ?? error.Result;
        // No such line, or more than one, fails here, so the fallback to the whole text above
        // never reaches a caller.
        Assert.Single(error.Result.Split('\n'), l => l.StartsWith("vorn: ", StringComparison.Ordinal));
        return (process.ExitCode, line);
    }
}
