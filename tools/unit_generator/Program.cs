/*
 * Takes one content folder, expands its unit table through UnitTable.Expand and replaces the
 * template file there. Main exits with 0 on success, 1 when reading, expanding or writing fails,
 * and 2 on wrong arguments.
 */
namespace Vorn.UnitGenerator;

/// <summary>The command that expands the table of units into a template for each of their levels.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is not [string content] || content.StartsWith('-'))
        {
            Console.Error.WriteLine($"Give the content folder as the only argument: {UnitTable.RegenerateCommand}");
            return 2;
        }

        string table = Path.Combine(content, UnitTable.TablePath);
        string templates = Path.Combine(content, UnitTable.TemplatesPath);
        try
        {
            // Expand finishes before the temporary file is opened, and the move comes last, so a
            // malformed row leaves the old templates intact.
            File.WriteAllText($"{templates}.tmp", UnitTable.Expand(File.ReadAllText(table)));
            File.Move($"{templates}.tmp", templates, overwrite: true);
            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"Could not expand '{table}': {error.Message}");
            return 1;
        }
    }
}
