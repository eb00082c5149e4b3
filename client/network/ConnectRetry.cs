namespace Vorn.Client.Network;

/// <summary>
/// When a client that the backend asked to come back later tries again: no sooner than the backend asked, later
/// with each refusal in a row, and spread by chance so that a burst of refused clients does not return as one.
/// </summary>
public static class ConnectRetry
{
    /// <summary>How long a client keeps coming back before its connect counts as failed.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>The wait after the first refusal when the backend asked for less; it doubles with each further one.</summary>
    public static readonly TimeSpan FirstBackoff = TimeSpan.FromMilliseconds(500);

    /// <summary>The longest wait that the doubling reaches.</summary>
    public static readonly TimeSpan LongestBackoff = TimeSpan.FromSeconds(8);

    /// <summary>
    /// The wait before the next try after the given number of refusals in a row (1 for the first), of which the
    /// last asked for <paramref name="asked"/>: the longer of that and the backoff, lengthened by up to half again
    /// by <paramref name="chance"/> (0 to 1).
    /// </summary>
    public static TimeSpan Delay(int refusals, TimeSpan asked, double chance)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(refusals, 1);
        double doubling = Math.Pow(2, Math.Min(refusals - 1, 16));
        var backoff = TimeSpan.FromTicks((long)Math.Min(FirstBackoff.Ticks * doubling, LongestBackoff.Ticks));
        var wait = asked > backoff ? asked : backoff;
        return wait * (1 + (0.5 * Math.Clamp(chance, 0, 1)));
    }
}
