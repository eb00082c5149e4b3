namespace Vorn.Catalog.Names;

/// <summary>
/// The English words a player name may not contain, the same for the game and its backend. Entries match anywhere
/// inside a name, so none is so short that it would catch ordinary words; a word that does catch one is excused by
/// the allowed list.
/// </summary>
public static class BannedWords
{
    public static readonly string[] English =
    [
        "fuck", "f u c k", "fuk", "phuck", "motherfucker", "shithead", "shit", "sh1t", "bullshit", "bitch", "b1tch",
        "bastard", "asshole", "a55hole", "arsehole", "dickhead", "wanker", "cunt", "whore", "slut", "bollocks",
        "semen", "nazi", "hitler",
    ];

    /// <summary>
    /// Allowed words that contain a banned word. A banned word found inside one of them is excused, once the text
    /// around the allowed word is clean too.
    /// </summary>
    public static readonly string[] Allowed =
    [
        "abakuks", "abesement", "abassi", "abdelnasser", "aboufirassi", "abourfirassi", "about it", "abu-nasser", "accumulate",
    ];

    /// <summary>Whether the text holds a banned word that no allowed word around it excuses; letter case aside.</summary>
    public static bool Contains(string? input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return false;
        }

        foreach (string banned in English)
        {
            int start = input.IndexOf(banned, StringComparison.OrdinalIgnoreCase);
            if (start < 0)
            {
                continue;
            }

            string? cover = null;
            int coverStart = -1;
            foreach (string allowed in Allowed)
            {
                if (!allowed.Contains(banned, StringComparison.Ordinal))
                {
                    continue;
                }

                int at = input.IndexOf(allowed, StringComparison.OrdinalIgnoreCase);
                if (at >= 0 && at <= start && at + allowed.Length >= start + banned.Length)
                {
                    cover = allowed;
                    coverStart = at;
                    break;
                }
            }

            if (cover is null)
            {
                return true;
            }

            // Split at the occurrence that was found, whatever its letter case, so each part is shorter than the input.
            string before = input[..coverStart];
            string after = input[(coverStart + cover.Length)..];
            if ((before.Length > 0 && Contains(before)) || (after.Length > 0 && Contains(after)))
            {
                return true;
            }
        }

        return false;
    }
}
