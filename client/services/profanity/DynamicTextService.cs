namespace Vorn.Client.Services.Profanity;

using Vorn.Catalog.Names;
using Vorn.Client.Services.Locator;

/// <summary>Tests player-entered text for banned words before it is sent, and trims its white space.</summary>
public sealed class DynamicTextService : IInitializationService, IDisposable
{
    public static readonly string[] allowWordList_en = BannedWords.Allowed;

    public static readonly string[] banWordList_en = BannedWords.English;

    public bool IsInitialized { get; internal set; } = true;

    /// <summary>Tests the input with every letter lowered and all white space removed, and hands back the input as given.</summary>
    public void ProfanityCheck(string input, Action<string, bool> checkResult)
    {
        string prepared = TrimText(input.ToLowerInvariant(), true, true, true);
        checkResult(input, HasProfanity(prepared));
    }

    public bool HasProfanity(string? input) => BannedWords.Contains(input);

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
