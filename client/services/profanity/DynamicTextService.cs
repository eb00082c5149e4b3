namespace Vorn.Client.Services.Profanity;

using Vorn.Client.Services.Locator;

/// <summary>Tests player-entered text for banned words before it is sent, and trims its white space.</summary>
public sealed class DynamicTextService : IInitializationService, IDisposable
{
    /// <summary>
    /// Allowed words that contain a banned word. A banned word found inside one of them is excused, once the text
    /// around the allowed word is clean too.
    /// </summary>
    public static readonly string[] allowWordList_en =
    [
        "abakuks", "abesement", "abassi", "abdelnasser", "aboufirassi", "abourfirassi", "about it", "abu-nasser", "accumulate",
    ];

    public static readonly string[] banWordList_en = BannedWords.English;

    public bool IsInitialized { get; internal set; } = true;

    /// <summary>Tests the input with every letter lowered and all white space removed, and hands back the input as given.</summary>
    public void ProfanityCheck(string input, Action<string, bool> checkResult)
    {
        string prepared = TrimText(input.ToLowerInvariant(), true, true, true);
        checkResult(input, HasProfanity(prepared));
    }

    public bool HasProfanity(string? input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return false;
        }

        foreach (string banned in banWordList_en)
        {
            int start = input.IndexOf(banned, StringComparison.OrdinalIgnoreCase);
            if (start < 0)
            {
                continue;
            }

            string? cover = null;
            int coverStart = -1;
            foreach (string allowed in allowWordList_en)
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
            if ((before.Length > 0 && HasProfanity(before)) || (after.Length > 0 && HasProfanity(after)))
            {
                return true;
            }
        }

        return false;
    }

    public static string TrimText(string input, bool trimStart, bool trimEnd, bool trimMiddle)
    {
        if (string.IsNullOrEmpty(input))
        {
            return input;
        }

        if (trimStart)
        {
            input = input.TrimStart();
        }

        if (trimEnd)
        {
            input = input.TrimEnd();
        }

        if (trimMiddle)
        {
            var builder = new System.Text.StringBuilder(input.Length);
            foreach (char c in input)
            {
                if (!char.IsWhiteSpace(c))
                {
                    builder.Append(c);
                }
            }

            input = builder.ToString();
        }

        return input;
    }

    public void Dispose() => IsInitialized = false;
}

/// <summary>Spelled so: the name is part of the service table.</summary>
public sealed class DynamicTextSeriviceFactory : IServiceFactory<DynamicTextService>
{
    public object? Create() => new DynamicTextService { IsInitialized = true };
}
