/*
 * Runs the generator in process through Program.Run and checks its exit code, its error text and
 * the files it leaves. The code is 0 on success, 1 when a folder or file cannot be written and 2
 * for wrong arguments. xUnit makes a new instance for each test, so each has its own temporary
 * folder and error writer, and Dispose removes the folder.
 */
namespace Vorn.BindingGenerator.Tests;

using System.Reflection;

/// <summary>The generator run whole: its output, and how it reports a failure.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Single throws when the assembly has no CommittedBindings entry or more than one.
    /// </summary>
    private static readonly string CommittedFolder = typeof(ProgramTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(metadata => metadata.Key == "CommittedBindings").Value!;

    private readonly string folder = Directory.CreateTempSubdirectory("vorn-bindings-").FullName;
    private readonly StringWriter errors = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheCommittedBindingsAreUpToDate()
    {
        Assert.Equal(0, Program.Run([folder], errors));

        // The union of both name lists also catches a file present on one side only: its content
        // is null on the other side, which differs from any text.
        string[] stale =
        [
            .. FileNames(folder).Union(FileNames(CommittedFolder, "*.cs"))
                .Where(name => Content(folder, name) != Content(CommittedFolder, name)),
        ];
        Assert.True(stale.Length == 0, $"Stale: {string.Join(", ", stale)}. Run: {Program.RegenerateCommand}");
    }

    [Fact]
    public void CreatesTheFolderAndReplacesOldFilesWhole()
    {
        string output = Path.Combine(folder, "missing", "parents");
        Assert.Equal(0, Program.Run([output], errors));
        string? first = Content(output, "VornWorld.g.cs");

        // The extra tail would survive a run that only overwrote the start of the file.
        File.AppendAllText(Path.Combine(output, "VornWorld.g.cs"), "left over");
        Assert.Equal(0, Program.Run([output], errors));

        Assert.Equal(first, Content(output, "VornWorld.g.cs"));
        Assert.Equal("", errors.ToString());
        string[] names = ["CommandLookup", "CommandManager", "EntityTemplate", "MessageExtensions", "World"];
        Assert.Equal(names.Select(name => $"Vorn{name}.g.cs"), FileNames(output));
        // Raw bytes are compared because reading as text would hide a byte order mark, which has
        // to be absent for the header to come first.
        Assert.All(Directory.GetFiles(output).Select(File.ReadAllBytes), bytes =>
        {
            Assert.True(bytes.AsSpan().StartsWith("/* --- Auto generated --- */\n\n"u8));
            Assert.DoesNotContain((byte)'\r', bytes);
        });
    }

    [Theory]
    [InlineData]
    [InlineData("")]
    [InlineData("--help")]
    [InlineData("one", "two")]
    public void WrongArgumentsGiveTheUsage(params string[] args)
    {
        Assert.Equal(2, Program.Run(args, errors));
        Assert.Contains(Program.RegenerateCommand, ErrorLine());
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReported()
    {
        // A plain file stands at the output path, so no folder can be made there.
        string file = Path.Combine(folder, "file");
        File.WriteAllText(file, "");

        Assert.Equal(1, Program.Run([file], errors));
        Assert.Contains(file, ErrorLine());
    }

    [Fact]
    public void AFileThatCannotBeWrittenEndsTheRunAndLeavesNothingHalfDone()
    {
        // A folder with an output file's name makes that write fail. The run stops there: the two
        // files written earlier stay, CommandLookup and World are not written, and no partial file
        // is left. FileNames lists files only, so the folder itself is not counted.
        Directory.CreateDirectory(Path.Combine(folder, "VornMessageExtensions.g.cs"));

        Assert.Equal(1, Program.Run([folder], errors));
        Assert.Contains(folder, ErrorLine());
        Assert.Equal(["VornCommandManager.g.cs", "VornEntityTemplate.g.cs"], FileNames(folder));
    }

    /// <summary>
    /// Sorted because the file system promises no order.
    /// </summary>
    private static IEnumerable<string> FileNames(string directory, string pattern = "*") =>
        new DirectoryInfo(directory).GetFiles(pattern).Select(file => file.Name).Order(StringComparer.Ordinal);

    private static string? Content(string directory, string name) =>
        File.Exists(Path.Combine(directory, name)) ? File.ReadAllText(Path.Combine(directory, name)) : null;

    /// <summary>
    /// Fails unless exactly one line was reported; the trim drops the final line end, which would
    /// otherwise count as a second, empty line.
    /// </summary>
    private string ErrorLine() => Assert.Single(errors.ToString().TrimEnd().Split('\n'));
}
