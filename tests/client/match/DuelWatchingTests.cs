/*
 * Tests how replays are fetched, played one after another and reported, using a real engine
 * stepped by hand with a faked backend and faked downloads. A test opens a Scope first, because
 * the service and the scene objects are not handed an engine, yet their log lines are read from
 * that Scope. It then joins a FakeBackend to a ZuvoZuService and, for the loop, builds a Watching
 * scene around the service and a FakeHttp. The controller in that scene starts its loop without a
 * call from the test, and StepUntil drives it frame by frame. Results are read from the messages
 * the backend kept, the download requests and the log.
 */
namespace Vorn.Client.Tests.Match;

using Dtos.Matchlog;
using Google.Protobuf;
using Microsoft.Extensions.Time.Testing;
using Vorn.Client.Match.Replay;
using Vorn.Client.Match.Watching;
using Vorn.Client.Network;
using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>Duel watching: the replay cache and its requests, the watching loop, its failures and leaving it.</summary>
public sealed class DuelWatchingTests
{
    /// <summary>
    /// Ends in a slash because FakeBackend appends the replay's id directly to form its address.
    /// </summary>
    private const string Url = "http://replays.test/replays/";

    [Fact]
    public async Task ReplaysAreHandedOutAtRandomEachOnceAndTheNextRequestNamesTheTenLastOldestFirst()
    {
        using var scope = new Scope();
        // The first request is answered with r0 to r10, later ones with a single id, so the
        // twelfth pick shows whether a second list was fetched.
        var backend = new FakeBackend(count => count == 0 ? [.. Enumerable.Range(0, 11).Select(i => $"r{i}")] : ["next"]);
        // A fixed seed makes the random picks the same on each run.
        using var service = new ZuvoZuService(backend, TimeProvider.System, new Random(7));

        var first = await service.GetMatch();
        var request = Assert.Single(backend.Requests);
        // Nothing has been handed out before the first request, so its list of watched ids is
        // empty.
        Assert.Equal(("default", 0), (request.Channel, request.LastWatchedMatchIDs.Count));
        Assert.Equal(Url + first!.Value.Id, first.Value.Url);
        Assert.Equal($"[Match: Id: '{first.Value.Id}', Url: '{Url}{first.Value.Id}']", first.Value.ToString());
        Assert.Contains(scope.Log, line => line == "[ZuvoZuService] New replays received (replay cache size: '11')");

        var handedOut = new List<string> { first.Value.Id };
        for (int i = 1; i < 11; i++)
        {
            handedOut.Add((await service.GetMatch())!.Value.Id);
        }

        // All eleven picks were served from the one list; a request is made again when that list
        // is used up.
        Assert.Single(backend.Requests);
        Assert.Equal(Enumerable.Range(0, 11).Select(i => $"r{i}").Order(), handedOut.Order());
        Assert.NotEqual(handedOut.Order(), handedOut);
        Assert.Equal("next", (await service.GetMatch())!.Value.Id);
        Assert.Equal(2, backend.Requests.Count);
        // Eleven ids were handed out and ten are remembered, so the oldest is missing. Handing out
        // "next" pushes out one more, which leaves nine of the eleven plus the new one.
        Assert.Equal(handedOut.Skip(1), backend.Requests[^1].LastWatchedMatchIDs);
        Assert.Equal([.. handedOut.Skip(2), "next"], service.LastMatches);
    }

    /// <summary>
    /// The limit itself still counts as fresh: at 900 seconds the cache is used, at 901 it is
    /// refilled.
    /// </summary>
    [Theory]
    [InlineData(15 * 60, false)]
    [InlineData((15 * 60) + 1, true)]
    public async Task ACacheOlderThanFifteenMinutesIsRefilledBeforeAPick(int ageSeconds, bool refilled)
    {
        using var scope = new Scope();
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        // Two ids per answer leave one in the cache after the first pick, so a second request can
        // come from age alone. The number in the id is the index of the request that brought it:
        // a0 or b0 before a refill, a1 or b1 after.
        var backend = new FakeBackend(count => [$"a{count}", $"b{count}"]);
        using var service = new ZuvoZuService(backend, clock, new Random(1));
        await service.GetMatch();
        // This clock moves when told to, so the age is exact and the test does not wait.
        clock.Advance(TimeSpan.FromSeconds(ageSeconds));
        Assert.Equal(TimeSpan.FromSeconds(ageSeconds), service.ReplayCacheAge);
        string id = (await service.GetMatch())!.Value.Id;
        Assert.Equal(refilled ? 2 : 1, backend.Requests.Count);
        Assert.EndsWith(refilled ? "1" : "0", id, StringComparison.Ordinal);
    }

    [Fact]
    public async Task AnEmptyListOrADisposedServiceGivesNoReplayAndReportsCarryTheWholeSeconds()
    {
        using var scope = new Scope();
        var backend = new FakeBackend(_ => []);
        var service = new ZuvoZuService(backend, TimeProvider.System, new Random(1));
        Assert.False(await service.RequestNewReplays());
        Assert.Null(await service.GetMatch());
        Assert.Contains(scope.Log, line => line == "[ZuvoZuService] Failed to request new matches");

        var silent = new FakeBackend(null);
        // Not declared with using, because it is disposed by hand below and a second Dispose
        // throws.
        var waiting = new ZuvoZuService(silent, TimeProvider.System, new Random(1));
        var pending = waiting.GetMatch();
        Assert.False(pending.IsCompleted);
        // The silent backend never answers, so disposal is what ends the pending wait; it yields
        // null instead of an exception.
        waiting.Dispose();
        Assert.Null(await pending);
        Assert.Contains(scope.Log, line => line == "[ZuvoZuService] Failed to get new replay-list");
        await Assert.ThrowsAsync<ObjectDisposedException>(waiting.GetMatch);
        Assert.Equal("[ZuvoZuService] Unable to dispose: Allready disposed", Assert.Throws<InvalidOperationException>(waiting.Dispose).Message);

        var match = new ZuvoZuService.TvMatch("m", Url + "m");
        service.LogStartWatching(match);
        service.LogEndWatching(match, TimeSpan.FromSeconds(12.9));
        // Generated protobuf messages compare by their fields, so whole messages can be checked.
        // The two reports are the last ones sent, and 12.9 seconds is cut to 12, not rounded.
        Assert.Equal(new ReplayAnalyticsReplayStarted { Channel = "default", Match = "m" }, backend.Sent[^2]);
        Assert.Equal(new ReplayAnalyticsReplayEnded { Channel = "default", Match = "m", WatchedSeconds = 12 }, backend.Sent[^1]);
        service.Dispose();
    }

    [Fact]
    public async Task TheChannelPlaysOneReplayAfterAnotherAndReportsEachWatch()
    {
        using var scope = new Scope();
        byte[] file = (await ReplayTests.RecordFile(20, ReplayUtils.GameModelVersion)).ToArray();
        var backend = new FakeBackend(count => [$"a{count}", $"b{count}"]);
        using var service = new ZuvoZuService(backend, TimeProvider.System, new Random(3));
        var http = new FakeHttp(_ => Task.FromResult(new HttpResult(200, file, null)));
        var watching = new Watching(service, http);

        scope.StepUntil(() => backend.Sent.OfType<ReplayAnalyticsReplayEnded>().Any(), "the end of the first replay");
        var started = backend.Sent.OfType<ReplayAnalyticsReplayStarted>().ToList();
        var ended = Assert.Single(backend.Sent.OfType<ReplayAnalyticsReplayEnded>());
        Assert.Equal(started[0].Match, ended.Match);
        // A range, because the length watched depends on how the 0.1 second frames fall on the
        // replay's end.
        Assert.InRange(ended.WatchedSeconds, 1, 3);

        // The next replay comes from the cache at once.
        scope.StepUntil(() => started.Count == 2 || (started = [.. backend.Sent.OfType<ReplayAnalyticsReplayStarted>()]).Count == 2, "the second replay");
        Assert.NotEqual(started[0].Match, started[1].Match);
        scope.Engine.Step(0.5f);
        // A time this small shows that the second replay began at its own start and did not carry
        // on from the end of the first.
        Assert.InRange(watching.Player.Time, 0.1f, 1f);
        Assert.True(watching.Player.HasStream);
        // One answer holds two ids, enough for both replays, while each was downloaded from its
        // own address.
        Assert.Single(backend.Requests);
        Assert.Equal(2, http.Requests.Distinct().Count());
        Assert.False(watching.Popup.IsVisible);
        Assert.Empty(scope.Errors);
    }

    /// <summary>
    /// Pairs a case name, which the test turns into a faulty backend or download, with the cause
    /// expected in the log. The cases follow the loop's stages: no id, no file, a file that is
    /// refused, and a file that is accepted but cannot be streamed.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "no replay", "Unable to get match from service" },
        { "not found", $"Unable to download match from url: '{Url}a0'" },
        { "no answer in time", $"Unable to download match from url: '{Url}a0'" },
        { "other game model", "Loaded match is unsupported" },
        { "not a replay", "Loaded match is unsupported" },
        { "truncated", "Failed to initialize stream" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task AFailureShowsTheOnePopupThatOnlyReloadsAndNamesItsCauseInTheLog(string failure, string logged)
    {
        using var scope = new Scope();
        // The version is written into the recording, so this case downloads a whole file that
        // fails on its version alone.
        byte[] file = (await ReplayTests.RecordFile(5, failure == "other game model" ? new Version(0, 9, 0, 0) : ReplayUtils.GameModelVersion)).ToArray();
        var backend = new FakeBackend(count => failure == "no replay" ? [] : [$"a{count}"]);
        using var service = new ZuvoZuService(backend, TimeProvider.System, new Random(3));
        // "no replay" never gets this far, and "other game model" takes the last arm because its
        // fault is already in the file's bytes. Status 0 with an error text stands for a request
        // that got no answer.
        var http = new FakeHttp(_ => Task.FromResult(failure switch
        {
            "not found" => new HttpResult(404, [], null),
            "no answer in time" => new HttpResult(0, [], "The request timed out after 10 s"),
            "not a replay" => new HttpResult(200, [1, 2, 3], null),
            "truncated" => new HttpResult(200, file[..^8], null),
            _ => new HttpResult(200, file, null),
        }));
        var watching = new Watching(service, http);

        scope.StepUntil(() => watching.Popup.IsVisible, "the error popup");
        Assert.Contains(scope.Log, line => line == $"[ZuvoZuController] Error: '{logged}'");
        Assert.Equal(("zuvozu/error_title", "zuvozu/error_message"), (watching.Title.Data.Term, watching.Message.Data.Term));
        Assert.False(watching.Popup.IsClosable);
        var button = Assert.Single(watching.Popup.ButtonInstances);
        Assert.Equal("zuvozu/error_button_close", button.GetComponentInChildren<TextDisplay>(true)!.Data.Term);
        Assert.False(watching.Player.HasStream);
        Assert.Empty(backend.Sent.OfType<ReplayAnalyticsReplayStarted>());
        // The loop ends after a failure instead of going on to another replay.
        Assert.True(watching.Controller.Loop!.IsCompleted);
        if (failure != "no answer in time")
        {
            // Without a replay there is no download and so no recorded time-out; the default of 10
            // seconds then keeps the comparison valid.
            Assert.Equal(ZuvoZuController.DownloadTimeout, http.Timeouts.DefaultIfEmpty(TimeSpan.FromSeconds(10)).First().TotalSeconds);
        }

        // Unreadable data may log the loader's exception as an error; any other error fails the
        // test.
        Assert.DoesNotContain(scope.Errors, line => !line.StartsWith("[ReplayUtils] Loading replay resulted in exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("downloading")]
    [InlineData("in the intro")]
    [InlineData("playing")]
    public async Task LeavingTheSceneStopsTheLoopWithoutAHangANewRequestOrAnError(string when)
    {
        using var scope = new Scope();
        byte[] file = (await ReplayTests.RecordFile(20, ReplayUtils.GameModelVersion)).ToArray();
        var backend = new FakeBackend(count => [$"a{count}", $"b{count}"]);
        using var service = new ZuvoZuService(backend, TimeProvider.System, new Random(3));
        // Stays unanswered until the test completes it, which holds the loop in its download for
        // the "downloading" case.
        var download = new TaskCompletionSource<HttpResult>();
        var http = new FakeHttp(_ => when == "downloading" ? download.Task : Task.FromResult(new HttpResult(200, file, null)));
        var watching = new Watching(service, http, withIntro: true);

        switch (when)
        {
            case "downloading":
                scope.StepUntil(() => http.Requests.Count == 1, "the download to start");
                break;
            case "in the intro":
                scope.StepUntil(() => watching.Intro.Running, "the intro");
                break;
            default:
                scope.StepUntil(() => watching.Player.Playing, "the replay to play");
                break;
        }

        // The player, controller, popup and intro all sit on or under Root, so this removes them
        // together, as leaving the scene would.
        EngineObject.Destroy(watching.Root);
        // One frame passes between the destruction and the late answer, so the download completes
        // into a scene that is already gone.
        scope.Engine.Step(0.1f);
        download.TrySetResult(new HttpResult(200, file, null));
        // Two more seconds of frames give a loop that was still alive the chance to show itself by
        // a request, a report or an error.
        for (int i = 0; i < 20; i++)
        {
            scope.Engine.Step(0.1f);
        }

        Assert.True(watching.Controller.Loop!.IsCompleted, $"The loop still runs after the scene was left while {when}");
        Assert.Single(backend.Requests);
        Assert.Single(http.Requests);
        // The start is reported before the intro has finished, so leaving during the intro already
        // counts one; leaving during the download counts none.
        Assert.Equal(when == "downloading" ? 0 : 1, backend.Sent.OfType<ReplayAnalyticsReplayStarted>().Count());
        Assert.Empty(backend.Sent.OfType<ReplayAnalyticsReplayEnded>());
        // The engine outlives the scene, so a changed time scale would carry over into whatever
        // runs next.
        Assert.Equal(1f, scope.Engine.Time.TimeScale);
        Assert.Empty(scope.Errors);
    }

    /// <summary>The watching scene's working parts: the player, the loop, an intro, and a popup with its texts.</summary>
    private sealed class Watching
    {
        /// <summary>
        /// Components get their references inside the AddComponent callback. The controller comes
        /// last because it refers to the player, popup and intro made before it. The intro object
        /// is made in either case, but without withIntro the controller gets null and has no intro
        /// to run.
        /// </summary>
        public Watching(ZuvoZuService service, IHttpGet http, bool withIntro = false)
        {
            Root = new SceneObject("Watching");
            Player = Root.AddComponent<ReplayPlayer>();
            var popupObject = new SceneObject("ErrorPopup", active: false);
            popupObject.Transform.SetParent(Root.Transform);
            Title = Text("Title");
            Message = Text("Message");
            // Inactive, since it serves as the pattern for the popup's buttons; the tests look at
            // the instances made from it.
            var template = SceneObject.Create<RectTransform>("Button", active: false);
            template.Transform.SetParent(popupObject.Transform);
            template.AddComponent<Button>();
            template.AddComponent<Label>();
            template.AddComponent<TextDisplay>();
            Popup = popupObject.AddComponent<Popup>(p =>
            {
                p.titleDisplay = Title;
                p.messageDisplay = Message;
                p.buttonTemplate = template;
            });
            var introObject = new SceneObject("Intro");
            introObject.Transform.SetParent(Root.Transform);
            Intro = introObject.AddComponent<WaitingTask>();
            Controller = Root.AddComponent<ZuvoZuController>(c =>
            {
                c.player = Player;
                c.errorPopup = Popup;
                c.service = service;
                c.http = http;
                c.introSceneTask = withIntro ? Intro : null;
            });
        }

        public SceneObject Root { get; }

        public ReplayPlayer Player { get; }

        /// <summary>
        /// The text objects are not placed under Root, so destroying Root does not remove them.
        /// </summary>
        private static TextDisplay Text(string name)
        {
            var text = SceneObject.Create<RectTransform>(name);
            text.AddComponent<Label>();
            return text.AddComponent<TextDisplay>();
        }

        public Popup Popup { get; }

        public TextDisplay Title { get; }

        public TextDisplay Message { get; }

        public WaitingTask Intro { get; }

        public ZuvoZuController Controller { get; }
    }

    /// <summary>A scene task that runs for half a second of frames.</summary>
    private sealed class WaitingTask : BaseSceneTask
    {
        /// <summary>
        /// Seconds still to run, counted in unscaled time so that a change of the time scale does
        /// not alter the length.
        /// </summary>
        private float left;

        protected override void StartExecuting() => left = 0.5f;

        protected override void OnFrame()
        {
            // Running is tested first, so the countdown stands still before the start and after
            // the finish. With frames of 0.1 seconds the task takes about five of them.
            if (Running && (left -= Time.UnscaledDeltaTime) <= 0)
            {
                FinishExecuting();
            }
        }
    }

    /// <summary>
    /// The backend's side of the channel: each request answered with a list of the given ids, or never. The answer
    /// arrives once it is waited for, as the backend's comes after the request went out.
    /// </summary>
    // Its channel lives as long as the run that made it: there is nothing to release before that.
#pragma warning disable CA1001
    private sealed class FakeBackend(Func<int, string[]>? answer) : INetworkChannel
#pragma warning restore CA1001
    {
        /// <summary>
        /// An error passed to this callback is thrown on, so it is not lost inside the fake.
        /// </summary>
        private readonly Channel<IMessage> delivery = new(false, (_, error) => throw error);
        /// <summary>
        /// The answer to the latest request, held from Publish until the next Wait. There is one
        /// slot, so a newer request replaces an answer not yet collected.
        /// </summary>
        private ReplayList? pending;

        public List<IMessage> Sent { get; } = [];

        /// <summary>
        /// Filtered anew from Sent at each read, so a list taken earlier does not grow.
        /// </summary>
        public List<NextReplay> Requests => [.. Sent.OfType<NextReplay>()];

        public Task<bool> Publish(IMessage message)
        {
            // Added before the answer is built, because Requests.Count - 1 below then gives this
            // request's index, 0 for the first.
            Sent.Add(message);
            // With a null answer nothing becomes pending, so publishing succeeds but the wait for
            // a list stays open until its token is cancelled.
            if (message is NextReplay && answer is not null)
            {
                pending = new ReplayList { Channel = "default" };
                pending.Replays.Add(answer(Requests.Count - 1).Select(id => new Replay { Id = id, Url = Url + id }));
            }

            return Task.FromResult(true);
        }

        public Task<U?> Wait<U>()
            where U : class, IMessage => Wait<U>(CancellationToken.None);

        public Task<U?> Wait<U>(CancellationToken token)
            where U : class, IMessage
        {
            // The wait is registered before the list is published, otherwise the list would go out
            // with nobody waiting for it.
            var wait = delivery.Wait<U>(token);
            if (pending is { } list)
            {
                // Cleared before the delivery, so code that runs during it and waits again is not
                // given the same list twice.
                pending = null;
                delivery.Publish(list);
            }

            return wait;
        }

        public void Subscribe<U>(Action<U> action)
            where U : class, IMessage => delivery.Subscribe(action);

        public bool Unsubscribe<U>(Action<U> action)
            where U : class, IMessage => delivery.Unsubscribe(action);
    }

    /// <summary>Answers each download as told, and remembers what was asked for and with what time-out.</summary>
    private sealed class FakeHttp(Func<Uri, Task<HttpResult>> answer) : IHttpGet
    {
        public List<string> Requests { get; } = [];

        public List<TimeSpan> Timeouts { get; } = [];

        /// <summary>
        /// The call is recorded before the answer is produced, so a download that never finishes
        /// still counts. The cancellation token is not passed on: a pending answer stays pending
        /// after the caller cancels.
        /// </summary>
        public Task<HttpResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellation = default)
        {
            Requests.Add(url.ToString());
            Timeouts.Add(timeout);
            return answer(url);
        }
    }

    /// <summary>An engine of its own, stepped by hand, with its log.</summary>
    private sealed class Scope : IDisposable
    {
        public Scope()
        {
            // Attached before the first frame, so lines logged during it are kept. Errors go into
            // both lists.
            Engine.Log.MessageLogged += entry =>
            {
                Log.Add(entry.Message);
                if (entry.Level == Vorn.Engine.Core.LogLevel.Error)
                {
                    Errors.Add(entry.Message);
                }
            };
            Engine.Step(0.01f);
        }

        public Engine Engine { get; } = new();

        public List<string> Log { get; } = [];

        public List<string> Errors { get; } = [];

        /// <summary>
        /// The limit is a number of frames, 300 of them being 30 seconds of engine time, and no
        /// real time is waited. The condition is tested once more after the loop, so one that comes
        /// true in the last frame still passes.
        /// </summary>
        public void StepUntil(Func<bool> condition, string what, int frames = 300)
        {
            for (int i = 0; i < frames && !condition(); i++)
            {
                Engine.Step(0.1f);
            }

            Assert.True(condition(), $"Timed out after {frames} frames waiting for {what}; log: {string.Join(" | ", Log.TakeLast(8))}");
        }

        public void Dispose()
        {
            if (!Engine.HasQuit)
            {
                // The engine is ended by a quit event fed into one last frame; one that has
                // already quit is not stepped again.
                Engine.Step(0.01f, new Quit());
            }
        }
    }
}
