namespace Vorn.Backend.Analytics;

using Vorn.Backend.Storage;

/// <summary>
/// Keeps the analytics events that players' games report: the end of a game's first loading, with its kind and how
/// long it took, and the start and end of each replay watched on a channel. Reports are stored as they come, one row
/// each; the backend answers them with nothing but the acknowledgement.
/// </summary>
public sealed class AnalyticsStore(BackendDatabase database, TimeProvider clock)
{
    /// <summary>The longest kind of loading kept; a longer one is cut, since it is the client's own text.</summary>
    public const int MaxCategoryLength = 64;

    public void Record(string playerId, Dtos.Analytics.LoadingCompleted loading)
    {
        ArgumentNullException.ThrowIfNull(loading);
        string category = loading.Category.Length > MaxCategoryLength ? loading.Category[..MaxCategoryLength] : loading.Category;
        database.Run(db => db.Execute(
            """
            INSERT INTO loading_completed (player_id, category, time_ms, received_utc)
            VALUES ($player, $category, $time, $received)
            """,
            ("$player", playerId),
            ("$category", category),
            ("$time", loading.Time),
            ("$received", clock.GetUtcNow().ToUnixTimeMilliseconds())));
    }

    /// <summary>The longest channel name and match id kept; longer ones are cut, since they are the client's own text.</summary>
    public const int MaxReplayTextLength = 64;

    public void Record(string playerId, Dtos.Matchlog.ReplayAnalyticsReplayStarted started)
    {
        ArgumentNullException.ThrowIfNull(started);
        RecordWatch(playerId, started.Channel, started.Match, null);
    }

    /// <summary>A negative time watched, which no game reports, is kept as 0.</summary>
    public void Record(string playerId, Dtos.Matchlog.ReplayAnalyticsReplayEnded ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        RecordWatch(playerId, ended.Channel, ended.Match, int.Max(0, ended.WatchedSeconds));
    }

    /// <summary>The replays a player reported watching, oldest first: the match and the seconds, null for a start.</summary>
    public IReadOnlyList<(string Channel, string Match, int? WatchedSeconds)> WatchesOf(string playerId) => database.Run(db =>
    {
        using var command = db.Create(
            "SELECT channel, match_id, watched_seconds FROM replay_watched WHERE player_id = $player ORDER BY rowid",
            ("$player", playerId));
        using var reader = command.ExecuteReader();
        var watches = new List<(string, string, int?)>();
        while (reader.Read())
        {
            watches.Add((reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetInt32(2)));
        }

        return watches;
    });

    /// <summary>The loadings a player's games reported, oldest first: their kind and milliseconds since the start.</summary>
    public IReadOnlyList<(string Category, int TimeMs)> LoadingsOf(string playerId) => database.Run(db =>
    {
        using var command = db.Create(
            "SELECT category, time_ms FROM loading_completed WHERE player_id = $player ORDER BY rowid",
            ("$player", playerId));
        using var reader = command.ExecuteReader();
        var loadings = new List<(string, int)>();
        while (reader.Read())
        {
            loadings.Add((reader.GetString(0), reader.GetInt32(1)));
        }

        return loadings;
    });

    private static string Cut(string text) => text.Length > MaxReplayTextLength ? text[..MaxReplayTextLength] : text;

    private void RecordWatch(string playerId, string channel, string match, int? watchedSeconds) => database.Run(db => db.Execute(
        """
        INSERT INTO replay_watched (player_id, channel, match_id, watched_seconds, received_utc)
        VALUES ($player, $channel, $match, $seconds, $received)
        """,
        ("$player", playerId),
        ("$channel", Cut(channel)),
        ("$match", Cut(match)),
        ("$seconds", watchedSeconds),
        ("$received", clock.GetUtcNow().ToUnixTimeMilliseconds())));
}
