namespace Vorn.Client.Tests.Architecture;

using System.Text.RegularExpressions;

/// <summary>
/// The architecture page as its tests read it: the rows of its tables, the paths and scene names its prose
/// mentions, and the types it places in a folder or file. Code blocks are passed over.
/// </summary>
internal sealed partial class ArchitecturePage(string text)
{
    private readonly string prose = CodeBlock().Replace(text, "");

    public static ArchitecturePage Load() => new(File.ReadAllText(Checkout.PathOf("docs", "architecture.md")));

    /// <summary>The glossary beside the page, whose paths and placed types are held to the checkout the same way.</summary>
    public static ArchitecturePage LoadGlossary() => new(File.ReadAllText(Checkout.PathOf("docs", "glossary.md")));

    /// <summary>The cells of each body row of the first table below the heading, trimmed.</summary>
    public List<string[]> Table(string heading)
    {
        var lines = prose.Split('\n').Select(line => line.Trim()).ToList();
        int start = lines.IndexOf(heading);
        if (start < 0)
        {
            throw new InvalidDataException($"The page has no heading \"{heading}\"");
        }

        var rows = lines.Skip(start + 1)
            .SkipWhile(line => !line.StartsWith('|'))
            .TakeWhile(line => line.StartsWith('|'))
            .Select(line => line.Trim('|').Split('|').Select(cell => cell.Trim()).ToArray())
            .ToList();

        // The head row and the row of dashes below it.
        return rows.Count >= 2 ? rows[2..] : [];
    }

    /// <summary>
    /// The spans in backquotes that read as a path: a lower-case folder, a slash and what follows, without a
    /// placeholder in capitals ("`content/shaders/NAME.vert`").
    /// </summary>
    public IEnumerable<string> Paths() =>
        Spans(prose).Where(span => PathShape().IsMatch(span) && !Placeholder().IsMatch(span)).Distinct(StringComparer.Ordinal);

    /// <summary>The scene names in double quotes ("3-GameScene").</summary>
    public IEnumerable<string> SceneNames() =>
        SceneName().Matches(prose).Select(match => match.Groups[1].Value).Distinct(StringComparer.Ordinal);

    /// <summary>
    /// Each type that the prose names with a place beside it, as in "`GameController` (`client/match/GameController.cs`)"
    /// or "(`BackendLink`, `desktop/startup`)"; a member after the type ("`DesktopHost.Loop`") is left off.
    /// </summary>
    public IEnumerable<(string Type, string Place)> PlacedTypes() =>
        PlacedType().Matches(prose).Select(match => (match.Groups["type"].Value, match.Groups["place"].Value.TrimEnd('/')));

    /// <summary>The spans in backquotes of a piece of the page.</summary>
    public static IEnumerable<string> Spans(string piece) => Span().Matches(piece).Select(match => match.Groups[1].Value);

    [GeneratedRegex(@"^```.*?^```", RegexOptions.Singleline | RegexOptions.Multiline)]
    private static partial Regex CodeBlock();

    [GeneratedRegex(@"`([^`\n]+)`")]
    private static partial Regex Span();

    [GeneratedRegex(@"^[a-z_]+/([A-Za-z0-9_.]+/?)*$")]
    private static partial Regex PathShape();

    [GeneratedRegex(@"/[A-Z]+(\.|/|$)")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"""(\d+-[A-Za-z]+)""")]
    private static partial Regex SceneName();

    [GeneratedRegex(@"`(?<type>[A-Z][A-Za-z0-9]*)(\.[A-Za-z0-9]+)*`(,| \()\s*`(?<place>[a-z_]+/[^`\n]*)`")]
    private static partial Regex PlacedType();
}
