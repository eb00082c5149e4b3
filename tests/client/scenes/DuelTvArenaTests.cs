namespace Vorn.Client.Tests.Scenes;

using Dtos.Matchlog;
using Vorn.Client.Match.Replay;
using Vorn.Client.Match.Watching;
using Vorn.Client.Scenes;
using Vorn.Client.Tests.Economy;
using Vorn.Client.Tests.Match;
using Vorn.Engine.Platform;
using Vorn.Engine.Scene;
using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// Duel TV, built before it knows its board, shows the arena of the replayed world's board: a match of the third arena
/// downloaded from the channel.
/// </summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class DuelTvArenaTests : IDisposable
{
    private const string Board = "arena_3";
    private const string Background = "cinder_isle";

    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void DuelTvShowsTheArenaOfTheReplayedBoard()
    {
        byte[] file = Record();
        using var channel = new RecordingChannel();
        using var service = new ZuvoZuService(channel, TimeProvider.System, new Random(1));
        fixture.Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            var controller = scene.RootObjects[0].GetComponent<ZuvoZuController>()!;
            controller.service = service;
            controller.http = new OneFile(file);
        };
        var root = Open();
        Pump(() => channel.SentOf<NextReplay>().Any(), "the channel to ask for replays");
        var list = new ReplayList { Channel = "default" };
        list.Replays.Add(new Replay { Id = "r", Url = "http://replays.test/r" });
        channel.Deliver(list);
        var player = root.GetComponent<ReplayPlayer>()!;
        Pump(() => player.HasStream && player.Playing && player.Time > 0.5f, "the replay to play");
        BattleArena.AssertShows(root, Background);
    }

    // A bot match of a few seconds on the third arena's board, recorded off the test's thread.
    private static byte[] Record()
    {
        var recording = Task.Run(async () =>
        {
            using var replay = await RecordedMatch.File(40, ReplayUtils.GameModelVersion,
                [new PlayerInfo("1", 0, "P1", 0, false, [1101]), new PlayerInfo("2", 0, "P2", 0, false, [2101])], Board);
            return replay.ToArray();
        });
        Assert.True(recording.Wait(TimeSpan.FromSeconds(20)), "Timed out waiting for the replay to be recorded");
        return recording.Result;
    }

    private SceneObject Open()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.ZuvoZuScene);
        fixture.Step(2);
        return fixture.Engine.Scenes.ActiveScene.RootObjects[0];
    }

    // Steps frames until the condition holds; downloads and file reads finish on other threads, so the limit is real time.
    private void Pump(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "Timed out waiting for " + what);
            fixture.Step();
        }
    }

    /// <summary>Answers every download with the same file.</summary>
    private sealed class OneFile(byte[] file) : IHttpGet
    {
        public Task<HttpResult> GetAsync(Uri url, TimeSpan timeout, CancellationToken cancellation = default) =>
            Task.FromResult(new HttpResult(200, file, null));
    }
}
