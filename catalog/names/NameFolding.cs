namespace Vorn.Catalog.Names;

using System.Globalization;
using System.Text;

/// <summary>
/// Reads a player name as what it looks like, for the word check: compatibility forms (ligatures, full-width and
/// styled letters) decomposed, format characters and combining marks dropped, letters of other scripts that look like
/// Latin ones read as those, and letter case folded. It also tells a word that mixes scripts, the one way left to
/// spell a Latin word with letters the table does not know. The name itself is kept as the player typed it.
/// </summary>
public static class NameFolding
{
    private static readonly Lazy<Dictionary<int, string>> LookAlikes = new(ReadLookAlikes);

    private static readonly Lazy<ScriptRange[]> Scripts = new(ReadScripts);

    // Scripts that are written together inside one word: Japanese, Chinese with its phonetic letters and Korean,
    // each also beside Latin letters.
    private static readonly string[][] Mixtures =
    [
        ["Latin", "Han", "Hiragana", "Katakana"],
        ["Latin", "Han", "Bopomofo"],
        ["Latin", "Han", "Hangul"],
    ];

    /// <summary>
    /// The name's two readings for the word check, both lower case: its characters read as the letters they look like
    /// as typed, and read after lower-casing them first. They differ where a capital and its small letter look like
    /// different Latin ones, as the Greek capital eta ("H") and its small letter ("n") do.
    /// </summary>
    public static (string AsTyped, string Lowered) Fold(string name)
    {
        string bare = Bare(name);
        return (Read(bare).ToLowerInvariant(), Read(bare.ToLowerInvariant()).ToLowerInvariant());
    }

    /// <summary>Whether any word of the name holds letters of scripts that are not written together.</summary>
    public static bool MixesScripts(string name)
    {
        var scripts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var rune in Bare(name).EnumerateRunes())
        {
            if (!Rune.IsLetter(rune))
            {
                if (Mixed(scripts))
                {
                    return true;
                }

                scripts.Clear();
                continue;
            }

            if (ScriptOf(rune.Value) is { } script)
            {
                scripts.Add(script);
            }
        }

        return Mixed(scripts);
    }

    /// <summary>The script of a code point, or null for those of no one script (digits, punctuation, marks).</summary>
    public static string? ScriptOf(int codePoint)
    {
        var ranges = Scripts.Value;
        int low = 0;
        int high = ranges.Length - 1;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            if (codePoint < ranges[middle].First)
            {
                high = middle - 1;
            }
            else if (codePoint > ranges[middle].Last)
            {
                low = middle + 1;
            }
            else
            {
                return ranges[middle].Script;
            }
        }

        return null;
    }

    private static bool Mixed(HashSet<string> scripts) =>
        scripts.Count > 1 && !Mixtures.Any(mixture => scripts.IsSubsetOf(mixture));

    // Decomposed by compatibility, without format characters and combining marks.
    private static string Bare(string name)
    {
        var bare = new StringBuilder(name.Length);
        foreach (var rune in name.Normalize(NormalizationForm.FormKD).EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Format or UnicodeCategory.NonSpacingMark
                or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark))
            {
                bare.Append(rune.ToString());
            }
        }

        return bare.ToString();
    }

    private static string Read(string bare)
    {
        var read = new StringBuilder(bare.Length);
        foreach (var rune in bare.EnumerateRunes())
        {
            if (LookAlikes.Value.TryGetValue(rune.Value, out string? latin))
            {
                read.Append(latin);
            }
            else
            {
                read.Append(rune.ToString());
            }
        }

        return read.ToString();
    }

    private static Dictionary<int, string> ReadLookAlikes()
    {
        var table = new Dictionary<int, string>();
        foreach (string[] fields in Lines("lookalikes.txt"))
        {
            table.Add(int.Parse(fields[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture), fields[1]);
        }

        return table;
    }

    private static ScriptRange[] ReadScripts() =>
    [
        .. Lines("scripts.txt").Select(fields => new ScriptRange(
            int.Parse(fields[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            int.Parse(fields[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            string.Intern(fields[2]))),
    ];

    // The fields of each line of a table shipped inside this assembly, comments and blank lines left out.
    private static IEnumerable<string[]> Lines(string name)
    {
        using var stream = typeof(NameFolding).Assembly.GetManifestResourceStream("Vorn.Catalog.Names." + name)
            ?? throw new InvalidOperationException("The table " + name + " is missing from the catalogue.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var lines = new List<string[]>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length > 0 && line[0] != '#')
            {
                lines.Add(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }
        }

        return lines;
    }

    private readonly record struct ScriptRange(int First, int Last, string Script);
}
