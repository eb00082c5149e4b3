namespace Vorn.Client.Match.Watching;

using Dtos.Matchlog;
using Vorn.Client.Network;
using Vorn.Client.Services;

/// <summary>
/// The duel-watching channel's source: a cache of replays of other players' matches received from the backend, handed
/// out one at a time at random, with the ids handed out lately sent along with each request so that the backend can
/// avoid them; and the reports of each replay's start and end of watching.
/// </summary>
public sealed class ZuvoZuService : IDisposable
{
    public const string CHANNEL = "default";
    public const int MAX_LAST_MATCHES_QUEUE = 10;

    private const string TAG = "ZuvoZuService";

    /// <summary>A cache older than this is refilled before the next replay is picked.</summary>
    public static readonly TimeSpan MaxReplayCacheAge = TimeSpan.FromMinutes(15);

    private readonly CancellationTokenSource disposeSource = new();
    private readonly Random random;
    private readonly Queue<string> lastMatchesQueue = new();
    private readonly List<Dtos.Matchlog.Replay> replayCache = [];
    private readonly INetworkChannel connection;
    private readonly TimeProvider clock;
    private bool disposed;
    private Task<bool>? replaysRequestTask;
    private DateTimeOffset replayCacheCreateTime;

    public ZuvoZuService(INetworkChannel connection)
        : this(connection, TimeProvider.System, null)
    {
    }

    /// <param name="random">Picks the replays; by default one seeded from the clock.</param>
    public ZuvoZuService(INetworkChannel connection, TimeProvider clock, Random? random)
    {
        ArgumentNullException.ThrowIfNull(connection);
        ArgumentNullException.ThrowIfNull(clock);
        this.connection = connection;
        this.clock = clock;
        this.random = random ?? new Random(unchecked((int)clock.GetTimestamp()));
    }

    public TimeSpan ReplayCacheAge => clock.GetLocalNow() - replayCacheCreateTime;

    /// <summary>The ids of the replays handed out lately, oldest first.</summary>
    public IReadOnlyCollection<string> LastMatches => lastMatchesQueue;

    /// <summary>The next replay to watch; none when the backend has none to give.</summary>
    /// <exception cref="ObjectDisposedException">The service is disposed.</exception>
    public async Task<TvMatch?> GetMatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (replaysRequestTask is not null)
        {
            await replaysRequestTask;
        }

        if (replayCache.Count == 0 || ReplayCacheAge > MaxReplayCacheAge)
        {
            Log.Info($"[{TAG}] Cache is empty or too old, requesting new replays");
            replaysRequestTask = RequestNewReplays();
            if (!await replaysRequestTask)
            {
                Log.Warning($"[{TAG}] Failed to request new matches");
                return null;
            }

            Log.Info($"[{TAG}] New replays received (replay cache size: '{replayCache.Count}')");
        }

        var replay = random.PickAndRemove(replayCache)!;
        lastMatchesQueue.Enqueue(replay.Id);
        while (lastMatchesQueue.Count > MAX_LAST_MATCHES_QUEUE)
        {
            lastMatchesQueue.Dequeue();
        }

        return new TvMatch(replay.Id, replay.Url);
    }

    /// <summary>Asks the backend for a new list; true when the cache then holds at least one replay.</summary>
    public async Task<bool> RequestNewReplays()
    {
        var request = new NextReplay { Channel = CHANNEL };
        request.LastWatchedMatchIDs.Add(lastMatchesQueue);
        _ = connection.Publish(request);

        // No time-out: the list comes with the backend's answer, or never; disposing the service ends the wait.
        var answer = await connection.Wait<ReplayList>(disposeSource.Token);
        if (answer is null)
        {
            Log.Warning($"[{TAG}] Failed to get new replay-list");
            return false;
        }

        replayCache.Clear();
        replayCache.AddRange(answer.Replays);
        replayCacheCreateTime = clock.GetLocalNow();
        return replayCache.Count > 0;
    }

    public void LogStartWatching(TvMatch match)
    {
        Log.Info($"[{TAG}] Log start watching, id: '{match.Id}'");
        _ = connection.Publish(new ReplayAnalyticsReplayStarted { Channel = CHANNEL, Match = match.Id });
    }

    public void LogEndWatching(TvMatch match, TimeSpan watchedTime)
    {
        Log.Info($"[{TAG}] Log ended watching, id: '{match.Id}', watchedTime: '{watchedTime}'");
        _ = connection.Publish(new ReplayAnalyticsReplayEnded
        {
            Channel = CHANNEL,
            Match = match.Id,
            WatchedSeconds = (int)Math.Clamp(Math.Floor(watchedTime.TotalSeconds), 0, int.MaxValue),
        });
    }

    /// <exception cref="InvalidOperationException">Disposed already.</exception>
    public void Dispose()
    {
        if (disposed)
        {
            throw new InvalidOperationException($"[{TAG}] Unable to dispose: Allready disposed");
        }

        disposeSource.Cancel();
        disposeSource.Dispose();
        disposed = true;
    }

    /// <summary>A replay to watch: its id and where its file is downloaded.</summary>
    public readonly struct TvMatch(string id, string url)
    {
        public string Id { get; } = id;

        public string Url { get; } = url;

        public override string ToString() => $"[Match: Id: '{Id}', Url: '{Url}']";
    }
}
