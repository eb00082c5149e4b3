/*
 * Exercises the replay channel in two ways: through players connected to a whole backend, and
 * directly on a ReplayStore in a temporary folder. In the backend tests PlayBotMatch plays,
 * reports and waits for the reward before it returns, so a later Ask is answered with that match
 * already handled. The URLs in a list are then fetched over plain HTTP and compared byte for byte
 * with what the device reported. Players connect one after another, because matchmaking depends on
 * who is online.
 */
namespace Vorn.Backend.Tests.Replay;

using Dtos.Matchlog;
using Dtos.Matchmake;
using Dtos.Play;
using Vorn.Backend.Replay;

using Vorn.Backend.Tests.Matches;

/// <summary>The replay channel: other players' recorded matches, listed, served over HTTP, and their watching reported.</summary>
public sealed class ReplayChannelTests
{
    private static readonly TimeSpan Played = TimeSpan.FromSeconds(40);

    [Fact]
    public async Task OtherPlayersReplaysAreListedNewestFirstServedAsTheyCameAndTheLastWatchedAvoided()
    {
        using var backend = new BackendFixture();
        var (older, olderBytes, newer, newerBytes, all) = ListAsThreePlayers(backend);
        Assert.Equal("default", all.Channel);
        Assert.Equal([newer, older], all.Replays.Select(replay => replay.Id));

        using var http = new HttpClient();
        Assert.Equal(newerBytes, await http.GetByteArrayAsync(new Uri(all.Replays[0].Url)));
        Assert.Equal(olderBytes, await http.GetByteArrayAsync(new Uri(all.Replays[1].Url)));
        // What precedes "/replays/" is the server's own address, so the paths below reach the same
        // listener as the two replays just fetched.
        string root = all.Replays[0].Url[..all.Replays[0].Url.IndexOf("/replays/", StringComparison.Ordinal)];
        // The slash in the second path stays encoded so that Uri treats "..%2Fvorn.db" as one
        // segment and does not collapse it before sending.
        foreach (string missing in (string[])["/replays/nothing", "/replays/..%2Fvorn.db", "/replays/"])
        {
            var answer = await http.GetAsync(new Uri(root + missing));
            Assert.False(answer.IsSuccessStatusCode, missing);
        }
    }

    /// <summary>Two players each report a bot match; what the second and a third player are listed.</summary>
    private static (string, byte[], string, byte[], ReplayList) ListAsThreePlayers(BackendFixture backend)
    {
        // Each plays while nobody else is online, so the bot comes at once.
        string older;
        byte[] olderBytes;
        // The block disposes the first player before the second connects; the watcher likewise
        // connects only after the second match is over.
        using (var first = new MatchPlayer(backend))
        {
            (older, olderBytes) = PlayBotMatch(backend, first);
        }

        using var second = new MatchPlayer(backend);
        var (newer, newerBytes) = PlayBotMatch(backend, second);
        using var watcher = new MatchPlayer(backend);
        var all = Ask(watcher, []);

        // A player is never shown a match of their own.
        Assert.Equal([older], Ask(second, []).Replays.Select(replay => replay.Id));

        // The last ten watched are avoided, and only the last ten; when every replay was watched lately, the one
        // watched longest ago comes first.
        Assert.Equal([older], Ask(watcher, [newer]).Replays.Select(replay => replay.Id));
        // Watched ids run from oldest to newest. Here newer is followed by gone-0 to gone-9,
        // eleven ids in all, so it falls outside the last ten and is listed again.
        string[] elevenAgo = [newer, .. Enumerable.Range(0, 10).Select(i => $"gone-{i}")];
        Assert.Equal([newer, older], Ask(watcher, elevenAgo).Replays.Select(replay => replay.Id));
        Assert.Equal([older, newer], Ask(watcher, [older, newer]).Replays.Select(replay => replay.Id));
        return (older, olderBytes, newer, newerBytes, all);
    }

    [Fact]
    public void TheStartAndEndOfAWatchAreAcknowledgedAndRecorded()
    {
        using var backend = new BackendFixture();
        using var watcher = new MatchPlayer(backend);
        Assert.True(watcher.Client.Send(new ReplayAnalyticsReplayStarted { Channel = "default", Match = "m1" }));
        Assert.True(watcher.Client.Send(new ReplayAnalyticsReplayEnded { Channel = "default", Match = "m1", WatchedSeconds = 12 }));
        // Out-of-range input is acknowledged but stored within bounds: the channel of 500
        // characters is cut to 64, and -5 seconds become 0.
        Assert.True(watcher.Client.Send(new ReplayAnalyticsReplayEnded { Channel = new string('c', 500), Match = "m2", WatchedSeconds = -5 }));
        // Start and end are separate rows, the start having no seconds. They are read without
        // waiting, so they must be recorded by the time Send returns.
        Assert.Equal(
            [("default", "m1", (int?)null), ("default", "m1", 12), (new string('c', 64), "m2", 0)],
            backend.Host.Analytics.WatchesOf(watcher.Id));
    }

    [Fact]
    public void AStoreReopenedFromItsFolderKnowsItsPlayersAndKeepsItsBound()
    {
        string folder = Directory.CreateTempSubdirectory("vorn-replays-").FullName;
        try
        {
            var data = new PvPMatchData { ArenaId = "1" };
            data.Players.Add(new PvPMatchData.Types.Player { PlayerID = "alice", Elo = 1000, Name = "Alice", Avatar = "1" });
            byte[] replay = DeviceReplay.For(data, 1, Played);
            var store = new ReplayStore(folder, () => "http://127.0.0.1:1", _ => { });
            // One more add than the store holds: each succeeds, so a full store makes room by
            // dropping a replay.
            for (int i = 0; i < ReplayStore.Capacity + 1; i++)
            {
                Assert.True(store.Add($"m{i}", replay));
            }

            // The duplicate is tried before "garbage" is added, since that add drops one more
            // replay from the full store.
            Assert.False(store.Add("m1", replay));
            Assert.False(store.Add("../m", replay));
            Assert.False(store.Add("big", new byte[ReplayStore.MaxReplaySize + 1]));
            Assert.True(store.Add("garbage", new byte[] { 1, 2, 3 }));
            Assert.Equal(ReplayStore.Capacity, store.Count);

            var reopened = new ReplayStore(folder, () => "http://127.0.0.1:1", _ => { });
            Assert.Equal(ReplayStore.Capacity, reopened.Count);
            // Alice is in the data behind each m-replay, so she is listed only "garbage", whose
            // three bytes name no players. Bob is in none, so his list is cut at ListLength, with
            // the newest first even after reopening.
            Assert.Equal(["garbage"], reopened.List(new NextReplay { Channel = "default" }, "alice").Replays.Select(r => r.Id));
            var forOthers = reopened.List(new NextReplay { Channel = "default" }, "bob");
            Assert.Equal(ReplayStore.ListLength, forOthers.Replays.Count);
            Assert.Equal("http://127.0.0.1:1/replays/garbage", forOthers.Replays[0].Url);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Sends the request, then takes the list that answers it; watched goes from the longest ago to
    /// the latest.
    /// </summary>
    private static ReplayList Ask(MatchPlayer player, string[] watched)
    {
        var request = new NextReplay { Channel = "default" };
        request.LastWatchedMatchIDs.Add(watched);
        Assert.True(player.Client.Send(request));
        return player.Next<ReplayList>();
    }

    private static (string Id, byte[] Bytes) PlayBotMatch(BackendFixture backend, MatchPlayer player)
    {
        player.FinishTutorial();
        var data = player.Matchmake();
        Assert.True(data.Bots);
        var played = DeviceReplay.Play(data, DeviceReplay.Greedy());
        // Moves the backend's clock past the length of the match, plus a second, so that the
        // report does not arrive sooner than the match could have been played.
        backend.Skew.Advance(DeviceReplay.Duration(played) + TimeSpan.FromSeconds(1));
        byte[] replay = played.Replay;
        Assert.True(player.Client.Send(DeviceReplay.Report(data, played, player.Id)));
        // Taking the reward shows that the report was processed, and keeps it from being left
        // among the player's unread messages.
        player.Next<PlayReward>();
        return (data.MatchId, replay);
    }
}
