namespace Vorn.Catalog.Names;

using System.Globalization;
using System.Text;

/// <summary>
/// The one rule for a player name, at registration and at every rename, on the game and on its backend: the name as
/// trimmed, of a bounded length in text elements and in UTF-8 bytes, with no invisible or direction-changing
/// characters, with no banned word however its letters are dressed up (<see cref="NameFolding"/>), and with no word
/// that mixes scripts. Other players see the name in profiles and match data, as the player typed it.
/// </summary>
public static class PlayerNameRule
{
    /// <summary>
    /// The most UTF-8 bytes of a name: room for the longest name in any script, never for letters padded with marks.
    /// </summary>
    public const int MaxBytes = 64;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>What is wrong with the name as trimmed, checked in the order of <see cref="NameProblem"/>.</summary>
    public static NameProblem Check(string? name, int minLength, int maxLength)
    {
        string trimmed = (name ?? "").Trim();
        int bytes;
        try
        {
            bytes = StrictUtf8.GetByteCount(trimmed);
        }
        catch (EncoderFallbackException)
        {
            return NameProblem.Characters;
        }

        if (bytes > MaxBytes)
        {
            return NameProblem.Length;
        }

        int length = new StringInfo(trimmed).LengthInTextElements;
        if (length < minLength || length > maxLength)
        {
            return NameProblem.Length;
        }

        foreach (var rune in trimmed.EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned)
            {
                return NameProblem.Characters;
            }
        }

        var (asTyped, lowered) = NameFolding.Fold(trimmed);
        if (HasBannedWord(asTyped) || HasBannedWord(lowered))
        {
            return NameProblem.Profanity;
        }

        return NameFolding.MixesScripts(trimmed) ? NameProblem.MixedScripts : NameProblem.None;
    }

    private static bool HasBannedWord(string folded) =>
        BannedWords.Contains(WithoutSpaces(folded)) || BannedWords.Contains(Folded(folded));

    private static string WithoutSpaces(string name) =>
        string.Concat(name.ToLowerInvariant().Where(character => !char.IsWhiteSpace(character)));

    // Punctuation and spaces removed and look-alike digits read as letters: "f.u.c.k" and "sh1t" are caught.
    private static string Folded(string name)
    {
        var folded = new StringBuilder(name.Length);
        foreach (char character in name.ToLowerInvariant())
        {
            char letter = character switch
            {
                '0' => 'o',
                '1' => 'i',
                '3' => 'e',
                '4' => 'a',
                '5' => 's',
                '7' => 't',
                _ => character,
            };
            if (char.IsLetter(letter))
            {
                folded.Append(letter);
            }
        }

        return folded.ToString();
    }
}
