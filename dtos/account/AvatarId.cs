namespace Dtos.Account;

using System.Globalization;

/// <summary>Avatar numbers as the backend writes them: decimal text, with the empty text for avatar 0.</summary>
public static class AvatarId
{
    public static bool TryParse(string text, out int id)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            id = 0;
            return true;
        }

        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id);
    }

    /// <exception cref="FormatException">The text is not a decimal 32-bit number.</exception>
    public static int Parse(string text) => TryParse(text, out int id)
        ? id
        : throw new FormatException($"[{nameof(AvatarId)}] '{text}' is not an avatar number");
}
