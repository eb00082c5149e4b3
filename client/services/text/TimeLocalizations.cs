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
        text = text.SetVariable(TIME_KEY_DAYS, Format(duration.Days));
        // Halves round away from zero here, as a count of days should.
        text = text.SetVariable(TIME_KEY_DAYS_TOTAL, Format(Math.Round(duration.TotalDays, MidpointRounding.AwayFromZero)));
        text = text.SetVariable(TIME_KEY_HOURS, Format(duration.Hours));
        text = text.SetVariable(TIME_KEY_HOURS_TOTAL, Format(Math.Truncate(duration.TotalHours)));
        text = text.SetVariable(TIME_KEY_MINUTES, Format(duration.Minutes));
        text = text.SetVariable(TIME_KEY_MINUTES_TOTAL, Format(Math.Truncate(duration.TotalMinutes)));
        text = text.SetVariable(TIME_KEY_SECONDS, Format(duration.Seconds));
        text = text.SetVariable(TIME_KEY_SECONDS_TOTAL, Format(Math.Truncate(duration.TotalSeconds)));
        text = text.SetVariable(TIME_KEY_MILLISECONDS, Format(duration.Milliseconds));
        return text.SetVariable(TIME_KEY_MILLISECONDS_TOTAL, Format(Math.Truncate(duration.TotalMilliseconds)));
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

    private static string Format(double value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
