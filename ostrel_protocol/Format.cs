namespace Vorn.Ostrel.Protocol;

using System.Globalization;

/// <summary>The culture of every text that the library formats: its logs and errors read alike everywhere.</summary>
internal static class Format
{
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static string Text(FormattableString text) => text.ToString(Culture);
}
