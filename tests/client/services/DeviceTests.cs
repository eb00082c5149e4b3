/*
 * Tests state that outlives a scene or a run: device settings, quality and audio modes, screen
 * timeout, build record, version format and notifications. Most tests work on the fixture's engine
 * and its preferences, and step frames where an effect is not immediate. The notification test
 * builds its own service on an in-memory platform, then a second one on the same preferences to
 * imitate a restart. The build record and version tests need neither and work on plain text and
 * streams.
 */
namespace Vorn.Client.Tests.Services;

using Vorn.Client.Services.Build;
using Vorn.Client.Services.Notifications;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Core;
using Vorn.Engine.Platform;
using Vorn.Engine.Scene;
using ServiceLocator = Vorn.Client.Services.Locator.Services;

/// <summary>Settings per environment, the build record, stored versions and the stored notification lists.</summary>
public sealed class DeviceTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void SettingsAreKeptPerEnvironmentAndAChangeIsSavedAndAnnouncedOnce()
    {
        // The context becomes a prefix of the stored key, "A_x" here, so the same name under B is
        // unset and yields the default 7 until A is chosen again.
        LocalDeviceSettings.SetContext("A");
        LocalDeviceSettings.SetInt("x", 5);
        Assert.True(fixture.Engine.Platform.Preferences.HasKey("A_x"));
        LocalDeviceSettings.SetContext("B");
        Assert.Equal(7, LocalDeviceSettings.GetInt("x", 7));
        LocalDeviceSettings.SetContext("A");
        Assert.Equal(5, LocalDeviceSettings.GetInt("x", 7));
        LocalDeviceSettings.SetInt("two", 2);
        // An integer of 2 does not read as true, and a missing key returns the caller's default.
        Assert.False(LocalDeviceSettings.GetBool("two"));
        Assert.True(LocalDeviceSettings.GetBool("missing", true));

        var settings = ServiceLocator.Require<SettingsService>();
        var quality = ServiceLocator.Require<QualitySettingService>();
        Assert.Equal((AudioMode.On, BatterySaverMode.Off, QualitySetting.Normal), (settings.AudioMode, settings.BatterySaverMode, quality.CurrentQuality));
        int changes = 0;
        var qualities = new List<QualitySetting>();
        var levels = new List<int>();
        settings.BatterySaverModeChanged += () => changes++;
        quality.QualitySettingChanged += qualities.Add;
        fixture.Engine.Quality.LevelChanged += levels.Add;
        settings.BatterySaverMode = BatterySaverMode.On;
        Assert.Equal(1, fixture.Engine.Quality.Level);
        // Setting the value it already has must stay silent. Three assignments therefore give two
        // changes, and the quality goes to Low (level 1) and back to Normal (level 0) once each.
        settings.BatterySaverMode = BatterySaverMode.On;
        settings.BatterySaverMode = BatterySaverMode.Off;
        Assert.Equal(2, changes);
        Assert.Equal([QualitySetting.Low, QualitySetting.Normal], qualities);
        Assert.Equal([1, 0], levels);

        settings.AudioMode = AudioMode.Off;
        // The listener volume is checked 40 frames after the switch, so the test does not require
        // silence at once.
        fixture.Step(40);
        Assert.Equal(0, fixture.Engine.Audio.ListenerVolume);
        Assert.Equal(32, DeviceUtils.DeviceID.Length);
    }

    [Fact]
    public void ASceneKeepsTheScreenLitWhileItRunsAndSetsItsFrameRate()
    {
        Assert.Equal(SetScreenTimeout.SystemSetting, fixture.Engine.ScreenSleepTimeout);
        var scene = new SceneObject("Scene");
        var screen = scene.AddComponent<SetScreenTimeout>();
        scene.AddComponent<SetTargetFrameRate>();
        fixture.Step();
        // A timeout of -1 is what the component applies by default, in place of the system setting
        // seen before it was added.
        Assert.Equal((-1, 30), (fixture.Engine.ScreenSleepTimeout, fixture.Engine.TargetFrameRate));

        screen.Enabled = false;
        Assert.Equal(SetScreenTimeout.SystemSetting, fixture.Engine.ScreenSleepTimeout);
        // Changed while the component is disabled, so the new timeout takes effect when it is
        // enabled on the next line.
        screen.timeout = 120;
        screen.Enabled = true;
        Assert.Equal(120, fixture.Engine.ScreenSleepTimeout);
        EngineObject.Destroy(scene);
        // Destroy takes effect with the frame, so the step is needed before the system setting is
        // back.
        fixture.Step();
        Assert.Equal(SetScreenTimeout.SystemSetting, fixture.Engine.ScreenSleepTimeout);
    }

    /// <summary>
    /// The lines are version, a text, build time in Unix seconds, application id and environment.
    /// The environment keeps its case and must be exactly "live" to count as live; a trailing line
    /// break is accepted, but four lines throw FormatException.
    /// </summary>
    [Theory]
    [InlineData("1.4.2\nabc\n1700000000\nnet.vorn.game\nlive", "1.4.2-live", true)]
    [InlineData("1.4.2\nabc\n1700000000\nnet.vorn.game\nLive\n", "1.4.2-Live", false)]
    public void TheBuildRecordReadsFiveLines(string text, string fullVersion, bool live)
    {
        var info = BuildInfo.Parse(text, new Version(1, 0), new Version(1, 0));
        Assert.Equal(fullVersion, info.FullVersion);
        Assert.Equal(live, info.IsLive);
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), info.BuildTime);
        Assert.Throws<FormatException>(() => BuildInfo.Parse("1.0\na\n0\nb", new Version(1, 0), new Version(1, 0)));
    }

    /// <summary>
    /// Version reports a part that was not given as -1, and 1.2 is not equal to 1.2.0, so the
    /// binary form must preserve unset parts instead of writing zeros.
    /// </summary>
    [Theory]
    [InlineData("1.2")]
    [InlineData("1.2.3")]
    [InlineData("1.2.3.4")]
    public void AVersionWithUnsetPartsReadsBackAsWritten(string text)
    {
        var stream = new MemoryStream();
        Vorn.Client.Services.Build.VersionSerialization.WriteToBinary(Version.Parse(text), new BinaryWriter(stream));
        stream.Position = 0;
        Assert.Equal(Version.Parse(text), Vorn.Client.Services.Build.VersionSerialization.ReadFromBinary(new BinaryReader(stream)));
    }

    [Fact]
    public void ACorruptStoredListStartsEmptyAndAPausePostsEverythingWithTheReminderLast()
    {
        var preferences = fixture.Engine.Platform.Preferences;
        // The stored JSON is cut off in the middle of an entry, and the service must start with an
        // empty list instead of throwing.
        preferences.SetString(NotificationService.DATE_TIME_KEY, "[{\"type\": 1, \"when\": ");
        var platform = new InMemoryNotifications(TimeProvider.System);
        var service = new PlatformNotificationService(null, preferences, platform);
        fixture.Log.Clear();
        Assert.Empty(service.Notifications);

        var chest = new NotificationService.MessageContent { title = "Chest", message = "Ready" };
        service.Schedule(NotificationService.Type.CRYSTAL, chest, DateTime.UtcNow.AddSeconds(10.7));
        // The same type and content scheduled a second time leaves a single entry, not two.
        service.Schedule(NotificationService.Type.CRYSTAL, chest, DateTime.UtcNow.AddSeconds(20.7));
        service.ScheduleOnClose(NotificationService.Type.GENERIC, new() { message = "Back" }, TimeSpan.FromSeconds(90.9));
        Assert.Single(service.Notifications);
        // Delays are stored as whole seconds with the fraction cut off, so 90.9 becomes 90.
        Assert.Equal(90, service.NotificationsOnClose[0].when);

        service.OnPause(true);
        // Three posts are expected: the scheduled chest, the message for closing and the reminder.
        // Ids count up from 0, so 3 must be unused.
        Assert.True(platform.IsPending(0) && platform.IsPending(1) && platform.IsPending(2));
        Assert.False(platform.IsPending(3));
        Assert.True(preferences.HasKey(NotificationService.TIME_SPAN_KEY));

        // Reads both lists back from the preferences, and the post left pending by the pause is
        // withdrawn.
        var restarted = new PlatformNotificationService(null, preferences, platform);
        Assert.Single(restarted.Notifications);
        Assert.Single(restarted.NotificationsOnClose);
        Assert.False(platform.IsPending(0));
        fixture.Log.Clear();
    }
}
