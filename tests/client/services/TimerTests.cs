/*
 * Creates timers against a fixture's engine and steps it a known number of frames, 60 to the
 * second, so the expected times follow from the frame count. A timer also converts to bool, true
 * while it still runs and false once it has expired.
 */
namespace Vorn.Client.Tests.Services;

using Vorn.Client.Services.Time;

/// <summary>
/// Timers on the stepped engine's two clocks: progress runs on past 1, what is left stops at 0, and a timer on the
/// real clock runs on while the game's time is stopped.
/// </summary>
public sealed class TimerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATimerMeasuresItsClockAndRunsOnPastItsDuration(bool useRealTime)
    {
        using var fixture = new ClientFixture();
        // Moves both clocks off zero first, so that a timer which ignored its start time would be
        // noticed.
        fixture.Step(30);
        var timer = new Timer(2, useRealTime);
        Assert.Equal(useRealTime, timer.UseRealTime);
        var time = fixture.Engine.Time;
        Assert.Equal(useRealTime ? time.UnscaledTime : time.Time, timer.StartTime);
        Assert.True(timer.StartTime > 0);

        fixture.Step(60);
        Assert.Equal(1, timer.ElapsedTime, 3);
        Assert.Equal(0.5f, timer.Progress, 3);
        Assert.Equal(1, timer.Remaining, 3);
        Assert.False(timer.Expired);
        Assert.True(timer);

        // Now 180 frames in, so 3 s of 2: progress is 1.5, while the remaining time stays at 0 and
        // not -1.
        fixture.Step(120);
        Assert.Equal(3, timer.ElapsedTime, 3);
        Assert.Equal(1.5f, timer.Progress, 3);
        Assert.Equal(0, timer.Remaining);
        Assert.True(timer.Expired);
        Assert.False(timer);
    }

    [Fact]
    public void OnlyTheRealClockRunsWhileTheGameIsStoppedAndANonPositiveDurationIsDoneAtOnce()
    {
        using var fixture = new ClientFixture();
        var real = new Timer(1, true);
        var game = new Timer(1, false);
        fixture.Engine.Time.TimeScale = 0;
        fixture.Step(120);
        Assert.True(real.Expired);
        Assert.Equal(0, game.ElapsedTime);
        Assert.True(game);

        // Dividing by these would give no usable progress, so both count as complete from the
        // start, before any frame passes.
        foreach (var duration in new[] { 0f, -1f })
        {
            var instant = new Timer(duration, true);
            Assert.Equal(1, instant.Progress);
            Assert.True(instant.Expired);
            Assert.False(instant);
            Assert.Equal(0, instant.Remaining);
        }
    }
}
