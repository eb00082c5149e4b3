namespace Vorn.Desktop.Tests.Startup;

using System.Diagnostics;
using Vorn.Desktop.Startup;

using Vorn.Desktop.Tests.Support;

/// <summary>The program itself, started on a machine that cannot show it: one clear line and its own exit code.</summary>
[Collection(WindowedCollection.Name)]
public sealed class FailedStartTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new(create: false);

    [Fact]
    public void WithoutADisplay()
    {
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
        Directory.CreateDirectory(Path.Combine(temporary.Path, "vorn.log"));
        var (code, error) = Run(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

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

    public void Dispose() => temporary.Dispose();

    private (int Code, string Error) Run(Dictionary<string, string?> environment)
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
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "Waited 30 s for the program to give up");
        // Native libraries may add their own complaints; the program's is the line that starts with its name.
        string line = error.Result.Split('\n').FirstOrDefault(l => l.StartsWith("vorn: ", StringComparison.Ordinal)) ?? error.Result;
        Assert.Single(error.Result.Split('\n'), l => l.StartsWith("vorn: ", StringComparison.Ordinal));
        return (process.ExitCode, line);
    }
}
