/*
 * Checks how CommandLine.Read turns arguments into options, an exit code and printed text. The
 * Read helper at the end captures both writers as strings, and each test checks the results it
 * cares about. Help and version succeed with null options, while bad input gives null options, its
 * own exit code and a single error line.
 */
namespace Vorn.Desktop.Tests.Startup;

using Vorn.Desktop.Startup;

using Vorn.Desktop.Tests.Support;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Not created here, so the first test can show that reading the options makes the missing
    /// folder along with its parent.
    /// </summary>
    private readonly TemporaryFolder temporary = new(create: false);

    [Fact]
    public void DataDirIsCreatedAndUsed()
    {
        var (options, code, output, error) = Read("--data-dir", Path.Combine(temporary.Path, "nested"));

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(Path.Combine(temporary.Path, "nested"), options!.DataFolder);
        Assert.True(Directory.Exists(options.DataFolder));
        // Reading the command line must leave nothing behind in the folder it has made.
        Assert.Empty(Directory.EnumerateFileSystemEntries(options.DataFolder));
        Assert.Equal("", output + error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugAccountsOptionReachesTheInProcessBackend(bool given)
    {
        // Both cases name a data folder, so they differ in the flag alone.
        string[] args = given ? ["--data-dir", temporary.Path, "--debug-accounts"] : ["--data-dir", temporary.Path];
        var (options, code, _, _) = Read(args);

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(given, options!.DebugAccounts);
        Assert.Null(options.Serve);
    }

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--version", "1.0.0")]
    public void HelpAndVersionPrintAndRunNothing(string option, string printed)
    {
        var (options, code, output, error) = Read(option);

        Assert.Null(options);
        Assert.Equal(ExitCodes.Success, code);
        Assert.Contains(printed, output);
        Assert.Equal("", error);
    }

    /// <summary>
    /// Three kinds of mistake: an unknown option, an option without its value, and a word that is
    /// no option.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("stray")]
    public void ABadCommandLineGivesOneLine(string argument)
    {
        var (options, code, output, error) = Read(argument);

        Assert.Null(options);
        Assert.Equal(ExitCodes.BadOption, code);
        Assert.Equal("", output);
        // The closing line break is trimmed first, as Split would otherwise return a second, empty
        // element.
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.StartsWith("vorn: ", error);
    }

    [Fact]
    public void AnUnwritableDataFolderGivesOneLine()
    {
        // A file where the folder should be stands in for a folder that cannot be made, whoever runs the test.
        Directory.CreateDirectory(temporary.Path);
        string blocked = Path.Combine(temporary.Path, "file");
        File.WriteAllText(blocked, "");

        var (options, code, _, error) = Read("--data-dir", Path.Combine(blocked, "data"));

        Assert.Null(options);
        Assert.Equal(ExitCodes.DataFolderUnwritable, code);
        Assert.Single(error.TrimEnd().Split('\n'));
        // The blocked path is the start of the folder asked for, so this holds whether the message
        // names the file or the full path.
        Assert.Contains(blocked, error);
    }

    public void Dispose() => temporary.Dispose();

    /// <summary>
    /// Separate writers let the tests tell normal output from errors, which a shared one would mix.
    /// </summary>
    private static (DesktopOptions? Options, int Code, string Output, string Error) Read(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (options, code) = CommandLine.Read(args, output, error);
        return (options, code, output.ToString(), error.ToString());
    }
}
