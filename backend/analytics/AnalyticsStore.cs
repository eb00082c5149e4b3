using Vorn.Backend.Storage;

namespace Vorn.Backend.Analytics;

/// <summary>
/// Keeps the analytics events that players' games report: for now the end of a game's first loading, with its
/// kind and how long it took. Reports are stored as they come, one row each; the backend answers them with nothing
/// but the acknowledgement.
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
}
