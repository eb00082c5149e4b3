namespace Ostrel.ECS.CodeGeneration;

using System.Text;

using Ostrel.ECS.Discovery;

/// <summary>
/// Writes the source files that join a schema of components and commands to this library, one for each
/// <see cref="ICodeGenerator"/> of the type catalogue. The same schema gives the same bytes on every platform.
/// </summary>
public static class CodeGeneration
{
    private const string Header = "/* --- Auto generated --- */\n\n";
    private const string Suffix = ".g.cs";

    private static readonly List<ICodeGenerator> generators =
    [
        .. TypeUtils.GetTypesAssignableTo<ICodeGenerator>()
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (ICodeGenerator)Activator.CreateInstance(type)!),
    ];

    /// <summary>
    /// Replaces the generated files in a folder, which is created if need be. An error ends the run and leaves each
    /// file whole, either old or new.
    /// </summary>
    /// <param name="projectName">The prefix of the file names, the model's namespace and its classes.</param>
    public static void Generate(string directory, string projectName)
    {
        var text = new StringBuilder();
        foreach (var generator in generators)
        {
            text.Clear().Append(Header);
            generator.Generate(text, projectName);

            Directory.CreateDirectory(directory);
            ReplaceFile(Path.Combine(directory, generator.GetFileName(projectName) + Suffix), text.ToString());
        }
    }

    private static void ReplaceFile(string path, string content)
    {
        string temporaryPath = path + ".tmp";
        try
        {
            File.WriteAllText(temporaryPath, content);
            File.Move(temporaryPath, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporaryPath);
        }
    }
}
