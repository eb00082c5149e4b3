using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Vorn.Desktop.Startup;

/// <summary>
/// Reads the program's options. Help and the version are printed here; a bad option or an unusable data folder is
/// told in one line with its own exit code.
/// </summary>
public static class CommandLine
{
    /// <summary>The program's version, as <c>--version</c> prints it and the log names it.</summary>
    public static string Version =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CommandLine).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>
    /// The options to run with, or the exit code when there is nothing to run: help or the version was printed to
    /// <paramref name="output"/>, or one line about what is wrong went to <paramref name="error"/>.
    /// </summary>
    public static (DesktopOptions? Options, int ExitCode) Read(string[] args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "The folder for preferences, saved games and the log (by default the platform's data folder)",
            HelpName = "DIR",
        };
        var root = new RootCommand("Vorn, a two-player match-three battle game.") { dataDir };
        // The built-in version option names whichever assembly started the process; this one names the game.
        var version = root.Options.OfType<VersionOption>().Single();
        version.Action = new PrintVersion(output);
        DesktopOptions? options = null;
        root.SetAction(result => options = new DesktopOptions(result.GetValue(dataDir) ?? DataFolder.Default));

        // Response files would let an argument name a file to read further arguments from: not wanted here.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"vorn: {parsed.Errors[0].Message} (see vorn --help)");
            return (null, ExitCodes.BadOption);
        }

        int code = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        if (options is null)
        {
            return (null, code);
        }

        try
        {
            return (options with { DataFolder = DataFolder.Prepare(options.DataFolder) }, ExitCodes.Success);
        }
        catch (StartupException exception)
        {
            error.WriteLine($"vorn: {exception.Message}");
            return (null, exception.ExitCode);
        }
    }

    private sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine($"vorn {Version}");
            return ExitCodes.Success;
        }
    }
}
