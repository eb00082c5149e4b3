namespace Vorn.Client.Services.Profanity;

/// <summary>
/// The English words a player name may not contain. Entries match anywhere inside a name, so none is so short that
/// it would catch ordinary words; a word that does catch one is excused by the allowed list.
/// </summary>
internal static class BannedWords
{
    public static readonly string[] English =
    [
        "fuck", "f u c k", "fuk", "phuck", "motherfucker", "shithead", "shit", "sh1t", "bullshit", "bitch", "b1tch",
        "bastard", "asshole", "a55hole", "arsehole", "dickhead", "wanker", "cunt", "whore", "slut", "bollocks",
        "semen", "nazi", "hitler",
    ];
}
