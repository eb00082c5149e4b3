namespace Vorn.Client.Services.Text;

using Vorn.Engine.Core;

/// <summary>The device's language as the two-letter code that login and registration send.</summary>
public static class LocaleUtils
{
    private static readonly string[] Codes =
    [
        "af", "ar", "eu", "by", "bg", "ca", "zh", "cs", "da", "nl", "en", "et", "fo", "fi", "fr", "de", "el", "iw", "hu", "is",
        "in", "it", "ja", "ko", "lv", "lt", "no", "pl", "pt", "ro", "ru", "sh", "sk", "sl", "es", "sv", "th", "tr", "uk", "vi",
    ];

    /// <summary>The code of the device's language, or "unknown" for one outside the table.</summary>
    public static string IsoLanguage
    {
        get
        {
            string? code = Engine.Current?.Platform.Device.LanguageCode;
            return FromSystemCode(code);
        }
    }

    /// <summary>
    /// The backend's code for a system's two-letter code: the older forms for Hebrew, Indonesian, Belarusian,
    /// Serbo-Croatian and Norwegian, and "unknown" for a language outside the table (Chinese variants included).
    /// </summary>
    public static string FromSystemCode(string? code)
    {
        code = code?.ToLowerInvariant() switch
        {
            "he" => "iw",
            "id" => "in",
            "be" => "by",
            "sr" or "hr" or "bs" => "sh",
            "nb" or "nn" => "no",
            var other => other,
        };
        return code is not null && Array.IndexOf(Codes, code) >= 0 ? code : "unknown";
    }

    /// <summary>The code of a system language number; values outside 0 to 39 give "unknown".</summary>
    public static string FromLanguageNumber(int language) => language is >= 0 and < 40 ? Codes[language] : "unknown";
}
