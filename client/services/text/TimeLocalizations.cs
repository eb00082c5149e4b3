namespace Vorn.Client.Services.Text;

using System.Globalization;

using Vorn.Catalog.Text;

/// <summary>Turns a duration into a duration term and ten time variables, reusing one placeholder's list.</summary>
public sealed class TimeLocalizations
{
    public const string TIME_KEY_DAYS = "{D}";
    public const string TIME_KEY_DAYS_TOTAL = "{TD}";
    public const string TIME_KEY_HOURS = "{H}";
    public const string TIME_KEY_HOURS_TOTAL = "{TH}";
    public const string TIME_KEY_MINUTES = "{M}";
    public const string TIME_KEY_MINUTES_TOTAL = "{TM}";
    public const string TIME_KEY_SECONDS = "{S}";
    public const string TIME_KEY_SECONDS_TOTAL = "{TS}";
    public const string TIME_KEY_MILLISECONDS = "{MS}";
    public const string TIME_KEY_MILLISECONDS_TOTAL = "{TMS}";

    // Whole numbers with the group separators of the current culture.
    private const string NumberFormat = "N0";

    // The keys in the order in which the variables are set.
    private static readonly string[] Keys =
    [
        TIME_KEY_DAYS, TIME_KEY_DAYS_TOTAL, TIME_KEY_HOURS, TIME_KEY_HOURS_TOTAL, TIME_KEY_MINUTES,
        TIME_KEY_MINUTES_TOTAL, TIME_KEY_SECONDS, TIME_KEY_SECONDS_TOTAL, TIME_KEY_MILLISECONDS,
        TIME_KEY_MILLISECONDS_TOTAL,
    ];

    public string daysTerm = "time_days";
    public string daysExactTerm = "time_days_exact";
    public string hoursTerm = "time_hours";
    public string hoursExactTerm = "time_hours_exact";
    public string minutesTerm = "time_minutes";
    public string minutesExactTerm = "time_minutes_exact";
    public string secondsTerm = "time_seconds";
    public string secondsExactTerm = "time_seconds_exact";

    public static LocalizedString CreatePlaceholderString() => new("", new List<LocalizedString.Variable>(10));

    public LocalizedString Translate(TimeSpan duration) => Translate(duration, CreatePlaceholderString());

    /// <summary>The placeholder with its term and its ten variables set in place.</summary>
    public LocalizedString Translate(TimeSpan duration, LocalizedString currentTranslation)
    {
        var text = new LocalizedString(GetTerm(duration), currentTranslation.Variables);
        for (int key = 0; key < Keys.Length; key++)
        {
            text = text.SetVariable(Keys[key], Value(duration, key).ToString(NumberFormat, CultureInfo.CurrentCulture));
        }

        return text;
    }

    /// <summary>
    /// Writes <paramref name="translation"/> with each of the ten keys replaced by its value for
    /// <paramref name="duration"/>, as the text of <see cref="Translate(TimeSpan, LocalizedString)"/> reads once
    /// translated, without making a string: a countdown's text changes every second or minute. False when it does
    /// not fit in <paramref name="destination"/>.
    /// </summary>
    public static bool TryFill(TimeSpan duration, ReadOnlySpan<char> translation, Span<char> destination, out int written)
    {
        written = 0;
        int i = 0;
        while (i < translation.Length)
        {
            // The values are numbers, which hold no key: replacing each key in a single pass gives what replacing
            // them one after another would.
            int key = translation[i] == '{' ? KeyAt(translation[i..]) : -1;
            if (key >= 0)
            {
                if (!Value(duration, key).TryFormat(destination[written..], out int used, NumberFormat, CultureInfo.CurrentCulture))
                {
                    return false;
                }

                written += used;
                i += Keys[key].Length;
                continue;
            }

            if (written == destination.Length)
            {
                return false;
            }

            destination[written++] = translation[i++];
        }

        return true;
    }

    public string GetTerm(TimeSpan duration)
    {
        if (duration.TotalDays >= 1)
        {
            return duration.Hours != 0 ? daysTerm : daysExactTerm;
        }

        if (duration.TotalHours >= 1)
        {
            return duration.Minutes != 0 ? hoursTerm : hoursExactTerm;
        }

        if (duration.TotalMinutes >= 1)
        {
            return duration.Seconds != 0 ? minutesTerm : minutesExactTerm;
        }

        return duration.Milliseconds != 0 ? secondsTerm : secondsExactTerm;
    }

    // The value of the variable with the key at this index of the keys.
    private static double Value(TimeSpan duration, int key) => key switch
    {
        0 => duration.Days,
        // Halves round away from zero here, as a count of days should.
        1 => Math.Round(duration.TotalDays, MidpointRounding.AwayFromZero),
        2 => duration.Hours,
        3 => Math.Truncate(duration.TotalHours),
        4 => duration.Minutes,
        5 => Math.Truncate(duration.TotalMinutes),
        6 => duration.Seconds,
        7 => Math.Truncate(duration.TotalSeconds),
        8 => duration.Milliseconds,
        _ => Math.Truncate(duration.TotalMilliseconds),
    };

    private static int KeyAt(ReadOnlySpan<char> text)
    {
        for (int key = 0; key < Keys.Length; key++)
        {
            if (text.StartsWith(Keys[key], StringComparison.Ordinal))
            {
                return key;
            }
        }

        return -1;
    }
}
