/*
 * Reads a clock, the system's when none is given, as Unix seconds, and turns such seconds back
 * into a DateTime of kind Utc.
 */
namespace Vorn.Client.Services.Time;

/// <summary>Unix time, in whole seconds since 1970-01-01 00:00 UTC.</summary>
public static class TimeUtils
{
    public static long ToUnixTimeSeconds(TimeProvider? clock = null) => (clock ?? TimeProvider.System).GetUtcNow().ToUnixTimeSeconds();

    public static DateTime FromUnixTimeSeconds(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime;
}
