/*
 * Follows a backend notice or a refusal from the message to what the player reads, one stage at a
 * time. Notices delivered through a recording channel move a maintenance status on a fake clock,
 * and routing files written as short strings are resolved to a server or an error. The popup tests
 * call the network behaviour's handlers directly and read the terms and buttons that its popup
 * then shows. Tests that provoke logged errors check them and clear the fixture's log afterwards.
 */
namespace Vorn.Client.Tests.Network;

using Dtos.Account;
using Dtos.Listener;
using Microsoft.Extensions.Time.Testing;
using Vorn.Client.Network;
using Vorn.Client.Network.Popups;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Tests.Economy;
using Vorn.Client.Tests.UI;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Scene;
using NoticeType = Dtos.Account.Notification.Types.NotificationType;

/// <summary>
/// What the backend link tells the player: the maintenance notices and the state they leave, the routing file's
/// choice of environment or its refusal, and the popup that each refusal and notice shows.
/// </summary>
public sealed class NetworkNoticeTests : IDisposable
{
    private static readonly Version Client = new(1, 4, 2);

    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void NoticesMoveTheMaintenanceStartAndOnlyTheLastFiveMinutesRestrictFeatures()
    {
        // The fake clock moves only when told to, so the start times can be compared exactly.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        using var channel = new RecordingChannel();
        using var status = new MaintenanceStatus(channel, clock);
        var heard = new List<NoticeType>();
        status.NotificationReceived += heard.Add;

        // A custom notice is not about maintenance.
        channel.Deliver(new Notification { Type = NoticeType.NotificationCustom, Text = "hello" });
        // The start time keeps its default as well, so a custom notice leaves no trace in the
        // status, and it is not passed on to the listeners either.
        Assert.Equal((MaintenanceStatus.Status.None, default(DateTime)), (status.CurrentStatus, status.MaintenanceStartTime));
        Assert.Empty(heard);

        // After is the time gone by since the step before. Starting at 12:00, the first three
        // notices come at 12:00, 12:45 and 12:55 and all put the start at 13:00; the last comes at
        // 12:56 and moves it to 13:26.
        var steps = new (NoticeType Type, TimeSpan After, MaintenanceStatus.Status Status, int Minutes)[]
        {
            (NoticeType.NotificationMaintenance60Min, TimeSpan.Zero, MaintenanceStatus.Status.Scheduled, 60),
            (NoticeType.NotificationMaintenance15Min, TimeSpan.FromMinutes(45), MaintenanceStatus.Status.Scheduled, 15),
            (NoticeType.NotificationMaintenance5Min, TimeSpan.FromMinutes(10), MaintenanceStatus.Status.FeatureRestrictions, 5),
            // A later notice with a longer lead moves the start out again and lifts the restriction.
            (NoticeType.NotificationMaintenance30Min, TimeSpan.FromMinutes(1), MaintenanceStatus.Status.Scheduled, 30),
        };
        foreach (var (type, after, expected, minutes) in steps)
        {
            clock.Advance(after);
            channel.Deliver(new Notification { Type = type });
            Assert.Equal(expected, status.CurrentStatus);
            Assert.Equal(clock.GetUtcNow().UtcDateTime.AddMinutes(minutes), status.MaintenanceStartTime);
        }

        // Each maintenance notice is passed on once and in order; the custom one delivered earlier
        // is missing from the list.
        Assert.Equal(steps.Select(step => step.Type), heard);

        // Once disposed it hears nothing more.
        status.Dispose();
        // A five-minute notice is used because it would turn the status to FeatureRestrictions if
        // it were still heard. The using declaration disposes the status a second time at the end,
        // so Dispose has to bear being called twice.
        channel.Deliver(new Notification { Type = NoticeType.NotificationMaintenance5Min });
        Assert.Equal(MaintenanceStatus.Status.Scheduled, status.CurrentStatus);
    }

    /// <summary>
    /// The columns are the rules, the override id, whether maintenance is bypassed, and the
    /// outcome: the picked server's id or the error's type name. For example, "1.x.9" reads as
    /// 1.0.9, which is older than 1.4.2, so its rule is passed over and none is left.
    /// </summary>
    public static TheoryData<string, string?, bool, string> Routes => new()
    {
        // Rules older than the client are passed over; the first that accepts it decides.
        { "1.3.*|1.4.*", null, false, "env1" },
        { "1.3.*|1.4.*;maintenance", null, false, nameof(ServerMaintenanceError) },
        { "1.3.*|1.4.*;maintenance", null, true, "env1" },
        // The first rule not passed over is newer than the client: it must update, or wait out a maintenance.
        { "1.5.*|1.4.*", null, false, nameof(UpdateRequiredError) },
        { "1.5.*;maintenance|1.4.*", null, false, nameof(ServerMaintenanceError) },
        { "1.4.2.0", null, false, nameof(UpdateRequiredError) },
        // Nothing accepts a client newer than every rule.
        { "1.2.*|1.3.*", null, false, nameof(RoutingError) },
        { "", null, false, nameof(RoutingError) },
        // One of a rule's versions suffices; "*" takes every client; a part that is no number counts as 0.
        { "2.0,1.4.2", null, false, "env0" },
        { "*", null, false, "env0" },
        { "1.x.9", null, false, nameof(RoutingError) },
        // An override names its rule whatever the versions and maintenance; an unknown one falls back.
        { "1.5.*;maintenance|1.4.*", "env0", false, "env0" },
        { "1.3.*|1.4.*", "nowhere", false, "env1" },
        { "1.5.*", "localhost", false, "localhost" },
    };

    /// <summary>
    /// Rules are written "versions[;maintenance]" apart by "|", each named env0, env1... in order, and versions apart by
    /// ","; the client is 1.4.2 without a revision.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void TheRoutingFilePicksTheFirstRuleThatAcceptsTheClientOrSaysWhyNone(string rules, string? overrideId, bool bypass, string expected)
    {
        // The empty string needs its own case, since splitting it would give one rule with an
        // empty version instead of no rules.
        var file = new RoutingFile
        {
            Rules = rules.Length == 0 ? [] : [.. rules.Split('|').Select((text, i) =>
            {
                // "1.5.*;maintenance" splits into the version list and a second part whose mere
                // presence sets the maintenance; its text is not looked at.
                var parts = text.Split(';');
                return new RoutingFile.RoutingRule
                {
                    Id = "env" + i,
                    Url = "host" + i,
                    Version = parts[0].Split(','),
                    Maintenance = parts.Length > 1 ? new RoutingFile.MaintenanceInfo { Ends = "soon" } : null,
                };
            })],
        };

        string outcome;
        try
        {
            // The id of the server or the type name of the error goes into one string, so a single
            // column of the table can state both kinds of outcome.
            outcome = file.PickServer(overrideId, bypass, Client).Id;
        }
        catch (NetworkError error)
        {
            outcome = error.GetType().Name;
        }

        Assert.Equal(expected, outcome);
        // The number after "env" ties the id to its address: "env1" must come with "host1". The
        // localhost override has no rule in the table, so its address is left out of the check.
        if (outcome.StartsWith("env", StringComparison.Ordinal))
        {
            Assert.Equal("host" + outcome[3..], file.PickServer(overrideId, bypass, Client).Url);
        }

        // The misreadings the file's author is told about, and nothing else.
        string[] told = [.. fixture.Errors];
        fixture.Log.Clear();
        Assert.All(told, line => Assert.True(
            line.Contains("Invalid part 'x'", StringComparison.Ordinal) || line.Contains("Didn't find any rule", StringComparison.Ordinal), line));
        // Holds in both directions: a line must be logged when no rule was found or a version has
        // a bad part, and none may be logged otherwise. The letter x stands in only one of the
        // table's rule strings, the one with the bad part.
        Assert.Equal(expected == nameof(RoutingError) || rules.Contains('x', StringComparison.Ordinal), told.Length > 0);
    }

    [Fact]
    public void AFileWithoutRulesIsARoutingError()
    {
        // Here Rules is never set, unlike the route with an empty list. Both end in a routing
        // error, but each logs its own message.
        Assert.Same(RoutingError.DefaultInstance, Assert.Throws<RoutingError>(() => new RoutingFile().PickServer(null, false, Client)));
        Assert.Contains("No rules in routing-file", Assert.Single(fixture.Errors), StringComparison.Ordinal);
        fixture.Log.Clear();
    }

    /// <summary>
    /// The columns are the error's type name, the popup's title and message terms, the term on its
    /// button or null for a popup without one, and whether clicking that button leaves the popup
    /// open.
    /// </summary>
    public static TheoryData<string, string, string, string?, bool> Refusals => new()
    {
        { nameof(UpdateRequiredError), "network/updaterequired_title", "network/updaterequired_message", "network/updaterequired_update_button_label", true },
        { nameof(ConfigUpdateRequiredError), "network/configupdate_title", "network/configupdate_message", "network/configupdate_restart_button_label", false },
        { nameof(UserBannedError), "network/userbanned_title", "network/userbanned_message", null, false },
        { nameof(AuthRevokedError), "network/authrevoked_title", "network/authrevoked_message", null, false },
        { nameof(ServerMaintenanceError), "network/maintenance_title", "network/maintenance_message", "network/maintenance_retry_button_label", false },
        { nameof(RoutingError), "network/routingerror_title", "network/routingerror_message", "network/connectionerror_retry_button_label", false },
        { nameof(DisconnectedError), "network/disconnected_duplicate_player_title", "network/disconnected_duplicate_player_message", "network/maintenance_retry_button_label", false },
        { nameof(PlatformUnsupported), "network/unknownerror_title", "network/unknownerror_message", "network/unknownerror_restart_button_label", false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void EachRefusalShowsItsOwnPopupThatOnlyItsButtonLeaves(string kind, string title, string message, string? button, bool keepsOpen)
    {
        var (behaviour, popup) = Popups();
        // The table carries names, so they are turned into errors here. A new row needs its own
        // arm: a name without one falls through to PlatformUnsupported, whose popup uses the terms
        // of the unknown error.
        NetworkError error = kind switch
        {
            nameof(UpdateRequiredError) => UpdateRequiredError.DefaultInstance,
            nameof(ConfigUpdateRequiredError) => ConfigUpdateRequiredError.DefaultInstance,
            nameof(UserBannedError) => UserBannedError.DefaultInstance,
            nameof(AuthRevokedError) => AuthRevokedError.DefaultInstance,
            nameof(ServerMaintenanceError) => ServerMaintenanceError.DefaultInstance,
            nameof(RoutingError) => RoutingError.DefaultInstance,
            nameof(DisconnectedError) => new DisconnectedError(DisconnectReason.DuplicatePlayer),
            _ => PlatformUnsupported.DefaultInstance,
        };
        behaviour.OnNetworkError(error);
        fixture.Step(2);

        Assert.True(popup.IsVisible);
        // The player cannot dismiss a refusal, so a popup without a button, as for a banned user,
        // cannot be left at all.
        Assert.False(popup.IsClosable);
        Assert.Equal((title, message), (popup.titleDisplay!.Data.Term, popup.messageDisplay!.Data.Term));
        Assert.Equal(button is null ? 0 : 1, popup.ButtonInstances.Count);
        if (button is null)
        {
            return;
        }

        var shown = popup.ButtonInstances[0];
        Assert.Equal(button, shown.GetComponentInChildren<TextDisplay>(true)!.Data.Term);
        // Only the update popup's button is clicked; for the others the test ends with the label.
        if (keepsOpen)
        {
            // The store page cannot open on this machine, and says so; the popup stays for the player's return.
            fixture.Click(shown);
            Assert.True(popup.IsVisible);
            // Passes when nothing was logged, too; what it rules out is an error about anything
            // but the missing appConfig.
            Assert.All(fixture.Errors, line => Assert.Contains("appConfig", line, StringComparison.Ordinal));
            fixture.Log.Clear();
        }
    }

    [Fact]
    public void AMaintenanceNoticeIsAClosablePopupOfItsLeadAndACustomNoticeShowsNothing()
    {
        var (behaviour, popup) = Popups();
        behaviour.OnMaintenanceNotificationReceived(NoticeType.NotificationCustom);
        fixture.Step();
        Assert.False(popup.IsVisible);

        // The same popup serves all four leads, so each round has to close it through its button
        // before the next notice can show that it opens again.
        foreach (var (type, minutes) in new[]
                 {
                     (NoticeType.NotificationMaintenance60Min, 60), (NoticeType.NotificationMaintenance30Min, 30),
                     (NoticeType.NotificationMaintenance15Min, 15), (NoticeType.NotificationMaintenance5Min, 5),
                 })
        {
            behaviour.OnMaintenanceNotificationReceived(type);
            fixture.Step(2);
            Assert.True(popup.IsVisible);
            Assert.True(popup.IsClosable);
            Assert.Equal("network/maintenance_title", popup.titleDisplay!.Data.Term);
            // The lead is the ending of the term: 15 minutes gives
            // "network/maintenance_notification_description_15".
            Assert.Equal("network/maintenance_notification_description_" + minutes, popup.messageDisplay!.Data.Term);
            var ok = Assert.Single(popup.ButtonInstances);
            Assert.Equal("popup/ok_button_label", ok.GetComponentInChildren<TextDisplay>(true)!.Data.Term);
            fixture.Click(ok);
            Assert.False(popup.IsVisible);
        }
    }

    /// <summary>The network popups as the loading scene makes them, without a network service to listen to.</summary>
    private (NetworkBehaviour Behaviour, Popup Popup) Popups()
    {
        // The behaviour gets its popup and indicator in the callback of AddComponent, and a frame
        // passes before they are handed out. The appConfig stays unset, which is what the update
        // button's error is about.
        SceneObject canvas = Ui.Canvas("NetworkPopups", sortOrder: 100);
        SceneObject indicator = Ui.Element("ConnectionTrouble");
        canvas.With(PopupFrame.Build("Popup", out Popup popup), indicator);
        var behaviour = canvas.AddComponent<NetworkBehaviour>(b =>
        {
            b.popup = popup;
            b.connectionTroubleIndicator = indicator;
        });
        fixture.Step();
        return (behaviour, popup);
    }
}
