namespace Vorn.Client.Services.Text;

/// <summary>Turns the game's glyph tokens and the flag emoji into the private-use characters that the font draws.</summary>
public static class EmojiUtils
{
    // Scratch, one to a thread: texts are made on the threads of several engines at once.
    [ThreadStatic]
    private static ExpArray<char>? charBuffer;

    /// <summary>The text with every table entry replaced; the very same string when nothing was replaced.</summary>
    public static string ReplaceSurrogates(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        charBuffer ??= new(512);
        charBuffer.Clear();
        charBuffer.GrowIfRequired(text.Length);
        foreach (char unit in text)
        {
            charBuffer.Add(unit);
        }

        bool replaced = false;
        foreach (var row in SurrogateReplacementLookup.Replacements)
        {
            if (!SurrogateReplacementLookup.IsFlag(row.Original))
            {
                replaced |= charBuffer.Replace(row.Original, row.Replacement);
            }
        }

        replaced |= ReplaceFlags();

        return replaced ? new string(charBuffer.Array, 0, charBuffer.Count) : text;
    }

    /// <summary>
    /// Replaces flags pair by pair from the start of each run of regional indicators, so that the second letter of one
    /// flag and the first of the next never read as a flag of their own.
    /// </summary>
    private static bool ReplaceFlags()
    {
        var charBuffer = EmojiUtils.charBuffer!;
        bool replaced = false;
        int i = 0;
        while (i + 3 < charBuffer.Count)
        {
            if (!IsRegionalIndicator(i))
            {
                i++;
                continue;
            }

            if (!IsRegionalIndicator(i + 2))
            {
                i += 2;
                continue;
            }

            int code = ((charBuffer.Array[i + 1] - 0xDDE6) * 26) + (charBuffer.Array[i + 3] - 0xDDE6);
            if (SurrogateReplacementLookup.FlagGlyphs.TryGetValue(code, out char glyph))
            {
                charBuffer.RemoveAt(i + 1, 3);
                charBuffer.Array[i] = glyph;
                replaced = true;
                i++;
            }
            else
            {
                i += 4;
            }
        }

        return replaced;
    }

    private static bool IsRegionalIndicator(int at) =>
        charBuffer is { } buffer && at + 1 < buffer.Count && buffer.Array[at] == 0xD83C
        && buffer.Array[at + 1] is >= (char)0xDDE6 and <= (char)0xDDFF;

    /// <summary>One row of the table: the token or emoji sequence and the one character put in its place.</summary>
    public readonly record struct SurrogateReplacement(string Original, string Replacement);
}
