/*
 * Runs the daily reward popup on the built calendar template, with wallet and calendar services
 * fed by a recording channel. Deliver sends the progress and then the day's reward; Show returns a
 * task that completes once the popup has closed, after a claim or because the day is unknown. In
 * between, stepped frames move the animations and the continuations along, so the step counts in
 * the tests are part of what they check. Each test starts from a wallet of 100 soft currency.
 */
namespace Vorn.Client.Tests.Scenes;

using Dtos.Inventory;
using Vorn.Catalog.Progress;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Calendar;
using Vorn.Client.Screens.Calendar;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Economy;
using Vorn.Engine.UI.Graphics;

/// <summary>The daily reward popup over the real calendar template: the streak kept and broken, the claim, and the faults it must survive.</summary>
public sealed class CalendarTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly RecordingChannel channel = new();
    private readonly WalletService wallet;
    private readonly EngagementRewardService calendar;
    /// <summary>
    /// Day n pays 10 times n in soft currency, and every seventh day adds 5 hard: day_7 pays 70 and
    /// 5. The array counts from zero, so days[3] is day_4.
    /// </summary>
    private readonly EngagementReward[] days = [.. Enumerable.Range(1, 28).Select(day => new EngagementReward("day_" + day, 10 * day, day % 7 == 0 ? 5 : 0))];
    private readonly EngagementRewardPopup popup;

    public CalendarTests()
    {
        // Set before the services and the popup exist, so that what they await resumes in the
        // engine's steps and not on a pool thread.
        SynchronizationContext.SetSynchronizationContext(fixture.Engine.SynchronizationContext);
        wallet = new WalletService(channel);
        calendar = new EngagementRewardService(channel, days);
        Services.Add(typeof(WalletService), wallet);
        Services.Add(typeof(EngagementRewardService), calendar);
        channel.Deliver(new WalletBalance { SoftCurrency = 100, HardCurrency = 50 });
        CalendarPopupTemplate.Build(null, null, out popup);
    }

    public void Dispose()
    {
        // Takes the engine's context off this thread before the engine goes, so nothing that runs
        // here later posts to it.
        SynchronizationContext.SetSynchronizationContext(null);
        // No animators are given to the popup here: it says so and goes on.
        fixture.Log.RemoveAll(entry => entry.Message.StartsWith("[EngagementRewardPopup] No '", StringComparison.Ordinal));
        channel.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// Index is the progress sent, day the zero-based place of today's reward. When they agree the
    /// streak holds; 5 with day 0 is a broken one, since the reward is day_1 again. For 3 and 3 the
    /// calendar first shows 2, the claim pays 40 to make 140, and then it shows 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(5, 0, true)]
    [InlineData(0, 0, false)]
    public void TheCalendarShowsTheDaysDoneWaitsForTheClaimAndMarksTodayDone(int index, int day, bool broken)
    {
        Deliver(index, day);
        var shown = popup.Show();
        fixture.Step(2);
        var display = popup.calenderDisplay!;
        Assert.Equal(28, display.DayDisplays.Count);
        // Collects the day tiles that share the seventh tile's colour. They lie six apart, so they
        // are not the multiples of seven that pay hard currency.
        Assert.Equal(["7", "13", "19", "25"], display.DayDisplays.Where(d => d!.SceneObject.Name.StartsWith("Day", StringComparison.Ordinal)
            && d.GetComponent<EngagementDayDisplay>() is not null && d.SceneObject.GetComponent<Image>()!.Color == display.DayDisplays[6]!.SceneObject.GetComponent<Image>()!.Color)
            .Select(d => ((EngagementDayDisplay)d!).dayNumberDisplay!.ShownText));
        Assert.Equal("1", ((EngagementDayDisplay)display.DayDisplays[0]!).dayNumberDisplay!.ShownText);

        // Every day's number reads on its tile: light and outlined, the special days' as well as the others'.
        foreach (var tile in display.DayDisplays.OfType<EngagementDayDisplay>())
        {
            var label = tile.dayNumberDisplay!.SceneObject.GetComponent<Vorn.Engine.UI.Graphics.Label>()!;
            // Weighs the channels by how bright the eye sees them: white gives 1, while a middle
            // grey of 0.5 fails.
            Assert.True((0.2126f * label.Color.R) + (0.7152f * label.Color.G) + (0.0722f * label.Color.B) > 0.7f, label.Text);
            Assert.True(label.OutlineWidth > 0, label.Text);
        }
        if (broken)
        {
            // The old progress first, then the calendar from its start; the claim waits for both.
            Assert.Equal(index - 1, display.Data.CurrentDay);
            Assert.False(popup.IsArmed);
            fixture.Step(70);
            Assert.Equal(-1, display.Data.CurrentDay);
            Assert.False(popup.IsArmed);
            fixture.Step(185);
        }

        // CurrentDay is the last day done, counted from zero, so before the claim it is one behind
        // today; -1 means that none is done.
        Assert.Equal(day - 1, display.Data.CurrentDay);
        Assert.True(popup.IsArmed);
        Assert.True(popup.claimButton!.Interactable);
        Assert.Equal(days[day].SoftCurrency, popup.todayRewardsDisplay!.Data.SoftCurrency);
        // The remainder wraps the cycle, so after day_28 tomorrow would be day_1.
        Assert.Equal(days[(day + 1) % 28], popup.tomorrowRewardsDisplay!.Data);

        // The button locks at once, the wallet and the calendar follow within 45 frames, and the
        // task completes only after the popup has closed itself.
        popup.claimButton.Clicked.Invoke();
        Assert.False(popup.claimButton.Interactable);
        fixture.Step(45);
        Assert.Equal(100 + days[day].SoftCurrency, wallet.SoftCurrency);
        Assert.Equal(day, display.Data.CurrentDay);
        Assert.False(shown.IsCompleted);
        fixture.Step(160);
        Assert.True(shown.IsCompleted);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASecondShowingCanBeClaimedAgain()
    {
        Deliver(1, 1);
        // A second reward waits behind day_2 before the first showing, so each showing has one of
        // its own to claim.
        channel.Deliver(new GachaReward { Source = GachaSource.DailyEngagementReward, Sourceinfo = "day_3", SoftCurrency = 30 });
        fixture.Step();
        var first = popup.Show();
        fixture.Step(2);
        popup.claimButton!.Clicked.Invoke();
        fixture.Step(200);
        Assert.True(first.IsCompleted);

        // The same popup, shown again, arms its button again, and one press claims once.
        var second = popup.Show();
        fixture.Step(2);
        Assert.True(popup.IsArmed);
        Assert.True(popup.claimButton.Interactable);
        popup.claimButton.Clicked.Invoke();
        // The second press in the same frame must not pay again: the total is 100 + 20 + 30 = 150.
        popup.claimButton.Clicked.Invoke();
        fixture.Step(200);
        Assert.True(second.IsCompleted);
        Assert.Equal(100 + 20 + 30, wallet.SoftCurrency);
    }

    [Fact]
    public void ADayThatTheCalendarDoesNotListClosesThePopupAndLetsTheMenuGoOn()
    {
        channel.Deliver(new DailyProgress { Index = 2 });
        fixture.Step();
        channel.Deliver(new GachaReward { Source = GachaSource.DailyEngagementReward, Sourceinfo = "day_99", SoftCurrency = 5 });
        fixture.Step();
        var shown = popup.Show();
        fixture.Step();
        // Nobody presses the button here; the task must complete by itself, or whatever awaits it
        // would hang.
        Assert.True(shown.IsCompleted);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(100, wallet.SoftCurrency);
        Assert.Contains(fixture.Errors, error => error.Contains("day_99", StringComparison.Ordinal));
        // The error was expected and has been checked, so it is cleared from the log.
        fixture.Log.Clear();
    }

    /// <summary>
    /// The progress is current over total, held between 0 and 1: -1 gives 0, 27 of 28 is not yet
    /// full, and 40 stops at 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 28, 0f)]
    [InlineData(27, 28, 27f / 28)]
    [InlineData(40, 28, 1f)]
    public void TheProgressIsTheDaysDoneOfTheCycle(int current, int total, float progress) =>
        Assert.Equal(progress, EngagementCalendarDisplay.Progress(new EngagementCalender(total, current)));

    [Fact]
    public void TheChannelClosingAtTheGamesCloseIsNoWarning()
    {
        Deliver(3, 3);
        channel.Dispose();
        // Two frames let the service notice the closed channel and write whatever it would write;
        // Info entries are allowed.
        fixture.Step(2);
        Assert.DoesNotContain(fixture.Log, entry => entry.Message.StartsWith("[EngagementRewardService]", StringComparison.Ordinal)
            && entry.Level != Vorn.Engine.Core.LogLevel.Info);
    }

    /// <summary>
    /// The order counts: the progress comes first and gets a frame of its own, so it is known when
    /// the reward arrives. Deliver(3, 3) sends index 3, then day_4 with 40.
    /// </summary>
    private void Deliver(int index, int day)
    {
        channel.Deliver(new DailyProgress { Index = index });
        fixture.Step();
        channel.Deliver(new GachaReward { Source = GachaSource.DailyEngagementReward, Sourceinfo = days[day].Id, SoftCurrency = days[day].SoftCurrency });
        fixture.Step();
    }
}
