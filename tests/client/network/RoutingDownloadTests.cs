/*
 * Drives the network service through its routing download on an engine that moves only when a test
 * steps it. Start builds a service against scripted HTTP and collects its errors, Run steps frames
 * until a condition holds, and the tests then read the recorded requests, the engine's log and the
 * collected errors. Answers are queued before the service starts, because a request takes its body
 * at the moment it is made. One answer queue, log and error list serve every service in a test, so
 * a test that starts several clears the errors in between.
 */
namespace Vorn.Client.Tests.Network;

using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Dtos.Inventory;
using Vorn.Client.Network;
using Vorn.Client.Network.Popups;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;
using Vorn.Engine.Scene;
using LogLevel = Vorn.Engine.Core.LogLevel;

/// <summary>
/// The network service's way to its backend before it dials: the routing file's download and its retries, the
/// environment it picks through the service's own settings, and what a request made meanwhile gets. The HTTP answers
/// are scripted and the engine is stepped by hand, so that the pauses between tries are counted in its frames.
/// </summary>
public sealed class RoutingDownloadTests : IDisposable
{
    /// <summary>
    /// Seconds of engine time per step; the tolerance on the pause between tries is counted in
    /// these.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// With no override the tests get "next", whose maintenance then stops the service; "old" is
    /// reached only by overriding. The leading brace also matters, since the download test tells
    /// JSON answers by it.
    /// </summary>
    private const string File = """
        { "rules": [
            { "id": "old", "version": ["0.0.*"], "url": "127.0.0.1" },
            { "id": "next", "version": ["*"], "url": "127.0.0.1", "maintenance": { "ends": "later" } } ] }
        """;

    /// <summary>
    /// Taken in a field initializer, so it is in place before the constructor makes an engine
    /// current; Dispose releases it last.
    /// </summary>
    private readonly IDisposable isolation = Ambient.Isolate();
    private readonly ScriptedHttp http = new();
    private readonly Engine engine;
    private readonly List<LogEntry> log = [];
    /// <summary>
    /// Errors of every service built by Start, in order of arrival; waiting loops use its count as
    /// their end condition.
    /// </summary>
    private readonly List<NetworkError> reported = [];

    public RoutingDownloadTests()
    {
        // The in-memory platform is carried over member by member, with only HTTP and the device
        // facts replaced.
        var platform = PlatformServices.InMemory();
        engine = new Engine(new EngineOptions
        {
            Platform = new PlatformServices
            {
                Preferences = platform.Preferences,
                DataFolder = platform.DataFolder,
                KeyStore = platform.KeyStore,
                Http = http,
                UrlOpener = platform.UrlOpener,
                Device = new Offline(platform.Device),
                Notifications = platform.Notifications,
                Attribution = platform.Attribution,
            },
        });
        // Hooked up before any service exists, so that the counts of log lines cover a service's
        // whole life.
        engine.Log.MessageLogged += log.Add;
        engine.MakeCurrent();
        // A static store, pointed at this test's own preferences; the settings test reads the same
        // store back through the engine's platform.
        LocalDeviceSettings.Store = platform.Preferences;
        Services.ResetAll();
    }

    public void Dispose()
    {
        Services.ResetAll();
        // The context belongs to the thread, which may go on to run other tests, so it must not
        // outlive this engine.
        SynchronizationContext.SetSynchronizationContext(null);
        isolation.Dispose();
    }

    /// <summary>
    /// Columns: address, scripted bodies in order, expected number of requests, and the type name
    /// of the one error expected. In the second row a refusal and an empty body cost two retries,
    /// then the third request gets a file that parses and ends in maintenance.
    /// </summary>
    public static TheoryData<string, string[], int, string?> Downloads => new()
    {
        // Every try empty: five requests a second apart, then the service gives up.
        { "http://routing.test/file.json", ["", "", "", "", ""], 5, nameof(RoutingError) },
        // Failures are tried again, with the same address each time; the address's own query is kept.
        { "http://routing.test/file.json?build=7", ["404", "", File], 3, nameof(ServerMaintenanceError) },
        // A file that does not parse is not tried again.
        { "http://routing.test/file.json", ["{ \"rules\": [ {"], 1, nameof(RoutingError) },
    };

    [Theory]
    [MemberData(nameof(Downloads))]
    public void TheRoutingFileIsTriedFiveTimesASecondApartWithOneCacheDefeatingAddress(
        string url, string[] answers, int requests, string? error)
    {
        http.Answers.AddRange(answers);
        using var network = Start(url);
        // Five tries hold four pauses of a second plus a frame or so per answer, a little over
        // four seconds, so eight is a cap that is not normally reached.
        Run(8, () => reported.Count > 0);

        Assert.Equal(requests, http.Requests.Count);
        Assert.Equal(error, Assert.Single(reported).GetType().Name);
        string decorated = http.Requests[0].Url.OriginalString;
        // The marker is joined with "&" when the address already has a query and with "?"
        // otherwise, giving "file.json?build=7&r=" and then at least 18 digits.
        Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(url) + (url.Contains('?', StringComparison.Ordinal) ? "&" : @"\?") + @"r=\d{18,}$", decorated);
        Assert.All(http.Requests, request => Assert.Equal(decorated, request.Url.OriginalString));
        Assert.All(http.Requests, request => Assert.Equal(TimeSpan.FromSeconds(10), request.Timeout));
        for (int i = 1; i < requests; i++)
        {
            // From 0.975 to 1.2 seconds: half a frame below for rounding of the clock, four frames
            // above because the answer and the resumed waits each land on a frame.
            Assert.InRange(http.Requests[i].At - http.Requests[i - 1].At, 1f - (Frame / 2), 1f + (4 * Frame));
        }

        // The routing is kept only when the file parsed, which among these rows is the one ending
        // in maintenance.
        Assert.Equal(error == nameof(ServerMaintenanceError), network.Routing is not null);
        Assert.Equal(requests - 1, Lines("Retrying routing file download"));
        // Only a refusal logs this warning; an empty body is retried without it.
        Assert.Equal(answers.Count(answer => answer == "404"), log.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Downloading text failed", StringComparison.Ordinal)));
        // Looks at the first answer alone: the third row's broken file starts with a brace, while
        // the second row's valid file comes last and expects no parse error.
        Assert.Equal(answers[0].StartsWith('{') ? 1 : 0, log.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Routing file parsing failed: ", StringComparison.Ordinal)));
        Assert.Equal(error == nameof(RoutingError) ? 1 : 0, Lines("Unable to download routing file"));
    }

    [Fact]
    public void ShuttingDownMidDownloadEndsItWithoutAnErrorOrAnotherTry()
    {
        http.Answers.Add(ScriptedHttp.Hold);
        var network = Start("http://routing.test/file.json");
        // Long enough for the request to go out and stay pending; the condition is never true, so
        // the full time is stepped.
        Run(0.5, () => false);
        Assert.Single(http.Requests);

        network.Dispose();
        Assert.True(http.Requests[0].Cancellation.IsCancellationRequested);
        // Well past the one-second pause, so another try would have shown up by now.
        Run(3, () => false);

        Assert.Single(http.Requests);
        Assert.Null(network.Routing);
        Assert.Empty(reported);
        Assert.DoesNotContain(log, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public async Task ARequestMadeBeforeALoginThatNeverComesIsAnsweredFalse()
    {
        http.Answers.Add("not a file");
        using var network = Start("http://routing.test/file.json");
        // Made before any frame is stepped, so the routing answer has not arrived and the request
        // has to wait for the outcome.
        var request = network.Publish(new UnitLevelUp());

        Run(2, () => request.IsCompleted);

        Assert.True(request.IsCompletedSuccessfully);
        // Already completed by the loop above; nothing would step the engine while an unfinished
        // task was awaited.
        Assert.False(await request);
        Assert.IsType<RoutingError>(Assert.Single(reported));
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("Unable to publish 'UnitLevelUp', authentication failed", StringComparison.Ordinal));
    }

    [Fact]
    public void TheServicesOverrideAndMaintenanceSettingsChooseTheEnvironment()
    {
        // Set through one service, read by the next, which the settings steer past the version rules and the maintenance.
        http.Answers.AddRange([File, File]);
        // Disposed without a step, so it serves only to write the settings. Both queued bodies are
        // the same, so the next service gets the file whether or not this one used its own.
        using (var first = Start("http://routing.test/file.json"))
        {
            first.OverrideEnvironmentId = "old";
            first.BypassMaintenance = true;
        }

        var preferences = engine.Platform.Preferences;
        Assert.Equal(("old", 1), (preferences.GetString(NetworkService.ENV_OVERRIDE_KEY), preferences.GetInt(NetworkService.BYPASS_MAINTENANCE_KEY, 0)));
        using var overridden = Start("http://routing.test/file.json");
        Run(2, () => reported.Count > 0);
        Assert.Equal("old", overridden.CurrentEnvironmentId);
        // A connection error means an environment was chosen and only the unreachable network
        // stopped the service.
        Assert.IsType<ConnectionError>(Assert.Single(reported));

        // Without the override the version rules pick "next", whose maintenance the other setting passes over.
        overridden.OverrideEnvironmentId = "";
        // An empty override removes the key instead of storing an empty string.
        Assert.False(preferences.HasKey(NetworkService.ENV_OVERRIDE_KEY));
        http.Answers.Add(File);
        // The earlier error would end the next wait at once and break the check for a single one.
        reported.Clear();
        using var bypassing = Start("http://routing.test/file.json");
        Run(2, () => reported.Count > 0);
        Assert.Equal("next", bypassing.CurrentEnvironmentId);
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("Bypassing maintenance mode on next", StringComparison.Ordinal));

        // And without either, maintenance stops it before it dials.
        bypassing.BypassMaintenance = false;
        Assert.False(preferences.HasKey(NetworkService.BYPASS_MAINTENANCE_KEY));
        http.Answers.Add(File);
        reported.Clear();
        using var stopped = Start("http://routing.test/file.json");
        Run(2, () => reported.Count > 0);
        Assert.IsType<ServerMaintenanceError>(Assert.Single(reported));
        // Maintenance ends the start before an environment becomes current, so the id stays empty.
        Assert.Equal("", stopped.CurrentEnvironmentId);
    }

    [Fact]
    public void ReturningFromTheBackgroundToALinkThatIsNotConnectedResetsTheGame()
    {
        // Keeps the download pending, so the link is still down when the game resumes and no
        // routing error interferes.
        http.Answers.Add(ScriptedHttp.Hold);
        using var network = Start("http://routing.test/file.json");
        SceneObject canvas = Ui.Canvas("NetworkPopups", sortOrder: 100);
        SceneObject indicator = Ui.Element("ConnectionTrouble");
        canvas.With(PopupFrame.Build("Popup", out Popup popup), indicator);
        var behaviour = canvas.AddComponent<NetworkBehaviour>(b =>
        {
            b.appConfig = new AppConfig();
            b.popup = popup;
            b.connectionTroubleIndicator = indicator;
        });
        behaviour.AttachToNetworkService(network);
        engine.Step(Frame);

        // Going to the background and back at once: the link never came up, so the game starts again.
        engine.Step(Frame, new PauseChanged(true));
        // Pausing alone must not reset; the reset belongs to the frame that brings the resume.
        Assert.Equal(0, Lines("Running full app reset"));
        engine.Step(Frame, new PauseChanged(false));
        Assert.Equal(1, Lines("Running full app reset"));
        Assert.Contains(log, e => e.Message.Contains("Resumed from background, but connection was down", StringComparison.Ordinal));
        Assert.False(indicator.ActiveSelf);
    }

    private int Lines(string text) => log.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    private NetworkService Start(string routingUrl)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // Validity runs for a hundred years from 1970, so the tests do not depend on the day they
        // run.
        using var certificate = new CertificateRequest("CN=backend.test", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch.AddYears(100));
        // Only the exported certificate text is passed on, so the key and certificate can be
        // disposed when this method returns.
        var security = new TransportSecurity(Convert.ToBase64String(certificate.Export(X509ContentType.Cert)), "AA==", "backend.test");
        var network = new NetworkService(new BackendConnectionSettings(routingUrl, [1], security), Services.Require<EngineCallbackService>());
        // Subscribed after construction, which is in time because scripted answers arrive a frame
        // later at the earliest.
        network.ErrorOccurred += reported.Add;
        return network;
    }

    // Steps the engine until the condition holds or the seconds of its clock have passed.
    private void Run(double seconds, Func<bool> until)
    {
        // The condition is checked before each step, so one that already holds steps nothing.
        // Running out of time is silent, and callers must assert the outcome themselves; two
        // seconds is about 40 steps.
        for (double passed = 0; passed < seconds && !until(); passed += Frame)
        {
            engine.Step(Frame);
        }
    }

    /// <summary>Answers each request with the next scripted body: "" is an empty body, "404" a refusal, <see cref="Hold"/> no answer.</summary>
    private sealed class ScriptedHttp : IHttpGet
    {
        public const string Hold = "(hold)";

        /// <summary>
        /// Used from the front, one per request; once empty, further requests get an empty body.
        /// </summary>
        public List<string> Answers { get; } = [];

        public List<(Uri Url, TimeSpan Timeout, float At, CancellationToken Cancellation)> Requests { get; } = [];

        // Each answer comes in a later frame, as a real one would: never inside the service's constructor.
        public async Task<HttpResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellation = default)
        {
            // Recorded before the wait, so a request in flight is already visible. The time is the
            // engine's unscaled clock, from which the pauses are measured.
            Requests.Add((url, timeout, Engine.Current!.Time.UnscaledTime, cancellation));
            string answer = Answers.Count > 0 ? Answers[0] : "";
            if (Answers.Count > 0)
            {
                Answers.RemoveAt(0);
            }

            await Engine.Current.NextFrame();
            if (answer == Hold)
            {
                var held = new TaskCompletionSource<HttpResult>();
                // Cancellation is the only way a held request ends; the timeout passed in is
                // recorded but not applied here.
                cancellation.Register(() => held.TrySetCanceled(cancellation));
                return await held.Task;
            }

            // A refusal comes back as a result with its status, not as an exception.
            return answer == "404"
                ? new HttpResult(404, [], "Not Found")
                : new HttpResult(200, System.Text.Encoding.UTF8.GetBytes(answer), null);
        }
    }

    /// <summary>The machine's facts, without a network, so that a chosen environment is not dialled.</summary>
    private sealed class Offline(IDeviceInfo device) : IDeviceInfo
    {
        public string DeviceId => device.DeviceId;

        public string Model => device.Model;

        public string OperatingSystem => device.OperatingSystem;

        public string LanguageCode => device.LanguageCode;

        public string CountryCode => device.CountryCode;

        public int ProcessorCount => device.ProcessorCount;

        /// <summary>
        /// The one fact not passed through from the wrapped device.
        /// </summary>
        public bool IsNetworkReachable => false;
    }
}
