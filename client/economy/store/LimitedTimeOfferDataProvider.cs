namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Client.UI.Binding;

/// <summary>
/// Hands the end time and the time left of the offer above it to the countdowns below it, and tells them again
/// whenever the offer's duration changes, so that a shortened or lengthened offer's timer follows at once.
/// </summary>
public sealed class LimitedTimeOfferDataProvider : BaseObjectDisplay<ILimitedTimeOffer?>, IDataProvider<DateTime>, IDataProvider<TimeSpan>
{
    [NonSerialized]
    private ILimitedTimeOffer? tracked;

    // Both providers change with the display itself: its own change event is theirs.

    /// <summary>The offer's end, UTC; now when no offer is bound.</summary>
    DateTime IDataProvider<DateTime>.Data => LimitedTimeOfferUtils.GetEndTime(Data);

    /// <summary>The time the offer has left, negative once it ended; zero when no offer is bound.</summary>
    TimeSpan IDataProvider<TimeSpan>.Data => Data is null ? TimeSpan.Zero : LimitedTimeOfferUtils.GetTimeRemaining(Data);

    protected override void OnDataChanged() => Track(Data);

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Track(null);
    }

    private void Track(ILimitedTimeOffer? offer)
    {
        if (ReferenceEquals(offer, tracked))
        {
            return;
        }

        tracked?.DurationChanged -= OnDurationChanged;
        tracked = offer;
        tracked?.DurationChanged += OnDurationChanged;
    }

    private void OnDurationChanged() => DataChanged.Invoke();
}
