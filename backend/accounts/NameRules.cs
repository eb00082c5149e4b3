namespace Vorn.Backend.Accounts;

using System.Globalization;
using System.Text;
using Dtos.Account;

using Vorn.GameModel.Configuration;

/// <summary>
/// The rules for a chosen display name: its length, the number of changes a player has, and no offensive words. The
/// client checks the same before it asks; the backend checks again, since it cannot trust the client.
/// </summary>
public static class NameRules
{
    // Matched in the name with spaces and punctuation removed and look-alike digits read as letters.
    private static readonly string[] offensive =
    [
        "fuck", "fuk", "phuck", "shit", "bitch", "bastard", "asshole", "arsehole", "dickhead", "wanker", "cunt",
        "whore", "slut", "bollocks", "nazi", "hitler",
    ];

    /// <summary>Why the name is refused, or null when it may be taken.</summary>
    public static ChangeNameFailed.Types.Reason? Check(string? name, int timesChanged, GameConfig rules)
    {
        string trimmed = (name ?? string.Empty).Trim();
        if (timesChanged >= rules.NameMaxTimesChange)
        {
            return ChangeNameFailed.Types.Reason.Enoughtimes;
        }

        var length = new StringInfo(trimmed).LengthInTextElements;
        if (length < rules.NameMinLength || length > rules.NameMaxLength || trimmed.Any(char.IsControl))
        {
            return ChangeNameFailed.Types.Reason.Wronglength;
        }

        string folded = Fold(trimmed);
        return offensive.Any(word => folded.Contains(word, StringComparison.Ordinal))
            ? ChangeNameFailed.Types.Reason.Profanity
            : null;
    }

    private static string Fold(string name)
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
