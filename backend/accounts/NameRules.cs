namespace Vorn.Backend.Accounts;

using Dtos.Account;
using Vorn.Catalog.Names;

using Vorn.GameModel.Configuration;

/// <summary>
/// The rules for a display name, chosen at registration or at a rename: <see cref="PlayerNameRule"/>, which the client
/// checks too before it asks, and the number of changes a player has. The backend checks again, since it cannot
/// trust the client.
/// </summary>
public static class NameRules
{
    /// <summary>Why the rename is refused, or null when the name may be taken.</summary>
    public static ChangeNameFailed.Types.Reason? Check(string? name, int timesChanged, GameConfig rules)
    {
        if (timesChanged >= rules.NameMaxTimesChange)
        {
            return ChangeNameFailed.Types.Reason.Enoughtimes;
        }

        return PlayerNameRule.Check(name, rules.NameMinLength, rules.NameMaxLength) switch
        {
            NameProblem.Length => ChangeNameFailed.Types.Reason.Wronglength,
            NameProblem.Characters or NameProblem.MixedScripts => ChangeNameFailed.Types.Reason.Characters,
            NameProblem.Profanity => ChangeNameFailed.Types.Reason.Profanity,
            _ => null,
        };
    }

    /// <summary>What a player is told of a name that the rule refuses; null for a name that it takes.</summary>
    public static string? Explain(string? name, GameConfig rules) =>
        PlayerNameRule.Check(name, rules.NameMinLength, rules.NameMaxLength) switch
        {
            NameProblem.Length =>
                $"a name has {rules.NameMinLength} to {rules.NameMaxLength} characters and at most {PlayerNameRule.MaxBytes} bytes",
            NameProblem.Characters => "a name may not hold control, format or direction-changing characters",
            NameProblem.Profanity => "that name holds a word that is not allowed",
            NameProblem.MixedScripts => "a word of a name may not mix letters of different scripts",
            _ => null,
        };
}
