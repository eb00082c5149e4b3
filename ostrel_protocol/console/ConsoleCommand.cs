/*
 * Wraps the parts of a split line and answers queries by position or by name. Flags and parameters
 * are found by searching the parts for prefix plus identifier, and a parameter's value is the part
 * right after its name. Null parts, as from a default value or the end of console input, act as an
 * empty command.
 */
namespace Vorn.Ostrel.Protocol.Console;

using System.Globalization;

/// <summary>
/// One console line split at blanks: a command, flags written as "--name" and parameters written as "-name value".
/// </summary>
public readonly struct ConsoleCommand(string[]? parts)
{
    public const string FLAG_PREFIX = "--";
    public const string PARAMETER_PREFIX = "-";

    private readonly string[]? parts = parts;

    public bool IsEmpty => parts is not { Length: > 0 };

    public string Command => IsEmpty ? "" : parts![0];

    public int NumParts => parts?.Length ?? 0;

    /// <summary>Splits at every single blank, so consecutive blanks give empty parts.</summary>
    public static string[]? Parse(string? line) => line?.Split(' ');

    public static string[]? ReadFromConsole() => Parse(System.Console.ReadLine());

    /// <summary>
    /// Gives the first part that matches as a whole, prefix included, or -1.
    /// </summary>
    public int GetIndex(string part, bool ignoreCase = true)
    {
        var comparison = ignoreCase ? StringComparison.InvariantCultureIgnoreCase : StringComparison.InvariantCulture;
        return parts is null ? -1 : Array.FindIndex(parts, candidate => string.Equals(candidate, part, comparison));
    }

    public bool IsFlagSet(string identifier, bool ignoreCase = true) =>
        GetIndex(FLAG_PREFIX + identifier, ignoreCase) >= 0;

    public string? GetString(int index, string? defaultValue = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < NumParts ? parts![index] : defaultValue;
    }

    public int GetInt(int index, int defaultValue = -1) => ParseInt(GetString(index), defaultValue);

    /// <summary>
    /// In "spawn -count 5", "count" is found at index 1 and gives "5" from index 2. A name at the
    /// very end gives the default.
    /// </summary>
    public string? GetStringParam(string identifier, string? defaultValue, bool ignoreIdentifierCase = true)
    {
        int index = GetIndex(PARAMETER_PREFIX + identifier, ignoreIdentifierCase);
        return index >= 0 ? GetString(index + 1, defaultValue) : defaultValue;
    }

    public int GetIntParam(string identifier, int defaultValue = -1, bool ignoreIdentifierCase = true) =>
        ParseInt(GetStringParam(identifier, null, ignoreIdentifierCase), defaultValue);

    /// <summary>
    /// Text that is missing, not an integer or outside the int range gives the default; a sign is
    /// accepted.
    /// </summary>
    private static int ParseInt(string? text, int defaultValue) =>
        !string.IsNullOrEmpty(text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : defaultValue;
}
