namespace Vorn.BindingGenerator;

using global::Ostrel.ECS;

using global::Ostrel.ECS.CodeGeneration;

/// <summary>The command that regenerates the game model's bindings from its schema.</summary>
public static class Program
{
    /// <summary>How to bring the committed bindings up to date, from the repository's root.</summary>
    public const string RegenerateCommand = "dotnet run --project tools/binding_generator -- game_model/generated";

    private const string ProjectName = "Vorn";

    public static int Main(string[] args) => Run(args, Console.Error);

    /// <returns>The exit code: 0 when done, 1 when generating failed, 2 for wrong arguments.</returns>
    public static int Run(string[] args, TextWriter errors)
    {
        if (args is not [string directory] || directory.Length == 0 || directory.StartsWith('-'))
        {
            errors.WriteLine($"Give the output folder as the only argument: {RegenerateCommand}");
            return 2;
        }

        try
        {
            CodeGeneration.Generate(directory, ProjectName);
            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or EcsException)
        {
            errors.WriteLine($"Could not generate the bindings in '{directory}': {error.Message}");
            return 1;
        }
    }
}
