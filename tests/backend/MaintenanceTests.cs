/*
 * Checks which maintenance notice a player gets for the time left, on a fake clock that moves only
 * when a test advances it. The first test asks MaintenanceNotice directly; the second runs a whole
 * backend on such a clock and follows one logged-in client from lead to lead, then a login after
 * the start.
 */
namespace Vorn.Backend.Tests;

using Dtos.Account;
using Microsoft.Extensions.Time.Testing;
using Vorn.Backend.Listener;

using NoticeType = Dtos.Account.Notification.Types.NotificationType;

/// <summary>An announced maintenance: what a player is told at login and as each lead is reached.</summary>
public sealed class MaintenanceTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// At 60 minutes left the 60-minute notice still applies; at 59 that lead has passed and the
    /// 30-minute one is told. The 5-minute notice also covers the time below five minutes, as at 1,
    /// until the start at 0.
    /// </summary>
    [Theory]
    [InlineData(90, null)]
    [InlineData(60, NoticeType.NotificationMaintenance60Min)]
    [InlineData(59, NoticeType.NotificationMaintenance30Min)]
    [InlineData(30, NoticeType.NotificationMaintenance30Min)]
    [InlineData(16, NoticeType.NotificationMaintenance15Min)]
    [InlineData(14, NoticeType.NotificationMaintenance5Min)]
    [InlineData(1, NoticeType.NotificationMaintenance5Min)]
    [InlineData(0, null)]
    [InlineData(-5, null)]
    public void ALoginIsToldTheLongestLeadThatHasNotPassedWithinTheLastHour(int minutesLeft, NoticeType? told)
    {
        var notice = new MaintenanceNotice(Now + TimeSpan.FromMinutes(minutesLeft), new FakeTimeProvider(Now));
        Assert.Equal(told, notice.Current()?.Type);
    }

    [Fact]
    public void LoggedInPlayersAreToldEachLeadAsItIsReachedAndNobodyOnceItBegan()
    {
        var clock = new FakeTimeProvider(Now);
        using var backend = new BackendFixture(clock: clock, maintenanceIn: TimeSpan.FromMinutes(40));
        using var client = backend.Client();
        client.Connect();
        string token = client.Register().AuthToken;
        client.Login(token);
        // With 40 minutes left the 60-minute lead has passed, so the login itself brings the
        // 30-minute notice.
        Assert.Equal(NoticeType.NotificationMaintenance30Min, client.Next<Notification>().Type);

        // A long pause passes the 30-minute lead unheard: only the 15-minute one is told, then the 5-minute one.
        clock.Advance(TimeSpan.FromMinutes(26));
        // 40 - 26 leaves 14 minutes. A login now would be told the 5-minute notice, but a client
        // already logged in gets the lead just crossed.
        Assert.Equal(NoticeType.NotificationMaintenance15Min, client.Next<Notification>().Type);
        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(NoticeType.NotificationMaintenance5Min, client.Next<Notification>().Type);

        // From 4 minutes left, this puts the clock one minute past the start.
        clock.Advance(TimeSpan.FromMinutes(5));
        using var late = backend.Client();
        late.Connect();
        late.Login(token);
        Assert.Empty(late.Received.OfType<Notification>());
        // Next has to take what it returns out of Received, or the three notices read above would
        // still be found here.
        Assert.Empty(client.Received.OfType<Notification>());
        Assert.Contains(backend.Log, line => line.StartsWith("Maintenance announced for", StringComparison.Ordinal));
    }
}
