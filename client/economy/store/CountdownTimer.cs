namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Catalog.Text;
using Vorn.Client.Services.Text;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>
/// Counts down to an end time (UTC): the time left in words while it runs, another display once it has run out,
/// and an event at the moment it runs out while shown. One text object is reused for every frame, and a changed
/// time reaches the label without a string being made for it.
/// </summary>
public sealed class CountdownTimer : BaseObjectDisplay<DateTime>
{
    public SceneEvent timerDone = new();
    public TimeLocalizations timeLocalizations = new();
    public SceneObject? timerRunningDisplay;
    public SceneObject? timerExpiredDisplay;
    public DynamicLocalize? timerValueDisplay;

    [NonSerialized]
    private bool isDone = true;

    [NonSerialized]
    private LocalizedString timeText = TimeLocalizations.CreatePlaceholderString();

    // The whole seconds shown last: the text is made again only when they change, so a frame allocates nothing.
    [NonSerialized]
    private long shownSeconds = -1;

    [NonSerialized]
    private readonly DynamicLocalize.TextFiller fill;

    public CountdownTimer()
    {
        fill = Fill;
    }

    public DateTime EndTime
    {
        get => Data;
        set => Data = value;
    }

    public TimeSpan TimeRemaining
    {
        get => EndTime - LimitedTimeOfferUtils.CurrentTime;
        set => Data = LimitedTimeOfferUtils.CurrentTime + value;
    }

    public bool Expired => TimeRemaining <= TimeSpan.Zero;

    public SceneEvent TimerDone => timerDone;

    /// <summary>The text shown last, its variables filled in when it is asked for.</summary>
    public LocalizedString TimeText => timeText = timeLocalizations.Translate(ShownTime, timeText);

    private TimeSpan ShownTime => TimeSpan.FromSeconds(Math.Max(0, shownSeconds));

    public void DisplayTimeRemaining()
    {
        bool expired = Expired;
        SetActiveDisplay(expired);
        var remaining = expired ? TimeSpan.Zero : TimeRemaining;
        long seconds = (long)Math.Ceiling(remaining.TotalSeconds);
        if (Shown(seconds) != Shown(shownSeconds))
        {
            shownSeconds = seconds;
            timeText = new LocalizedString(timeLocalizations.GetTerm(ShownTime), timeText.Variables);
            timerValueDisplay?.SetFilledTerm(timeText.Term!, fill);
        }

        if (!isDone && expired)
        {
            timerDone.Invoke();
        }

        isDone = expired;
    }

    protected override void OnDataChanged()
    {
        shownSeconds = -1;
        DisplayTimeRemaining();
    }

    protected override void OnFrame() => DisplayTimeRemaining();

    // What the texts show of a duration: seconds below an hour, minutes below a day, hours beyond.
    private static long Shown(long seconds) => seconds switch
    {
        < 0 => -1,
        < 3600 => seconds,
        < 86400 => -2 - (seconds / 60),
        _ => -100_000 - (seconds / 3600),
    };

    private bool Fill(string translation, Span<char> destination, out int written) =>
        TimeLocalizations.TryFill(ShownTime, translation, destination, out written);

    private void SetActiveDisplay(bool expired)
    {
        var wanted = expired ? timerExpiredDisplay : timerRunningDisplay;
        var other = expired ? timerRunningDisplay : timerExpiredDisplay;
        if (other is not null && !ReferenceEquals(other, wanted) && other.ActiveSelf)
        {
            other.SetActive(false);
        }

        if (wanted is not null && !wanted.ActiveSelf)
        {
            wanted.SetActive(true);
        }
    }
}
