namespace Vorn.Backend.Economy;

using Vorn.Backend.Storage;

/// <summary>
/// The players' client data, one row for each key: a change writes that row alone, so a player with much client data
/// costs only that player. Each account holds at most <see cref="MaxKeys"/> keys and <see cref="MaxBytes"/> of text.
/// </summary>
public static class ClientDataStore
{
    public const int MaxKeys = 64;
    public const int MaxKeyLength = 128;
    public const int MaxValueLength = 4096;

    /// <summary>The most characters of keys and values together that one account keeps.</summary>
    public const int MaxBytes = 64 * 1024;

    public static SortedDictionary<string, string> Load(SqliteCommandFactory db, string playerId)
    {
        var data = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using var command = db.Create("SELECT key, value FROM client_data WHERE player_id = $id", ("$id", playerId));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            data[reader.GetString(0)] = reader.GetString(1);
        }

        return data;
    }

    /// <summary>Sets one key; the reason when the account's bounds refuse it, null when it was stored.</summary>
    public static string? Set(SqliteCommandFactory db, string playerId, string key, string value)
    {
        if (key.Length is 0 or > MaxKeyLength || value.Length > MaxValueLength)
        {
            return $"a key holds 1 to {MaxKeyLength} characters and a value at most {MaxValueLength}";
        }

        using (var command = db.Create(
            """
            SELECT COUNT(*), COALESCE(SUM(length(key) + length(value)), 0) FROM client_data
            WHERE player_id = $id AND key <> $key
            """,
            ("$id", playerId),
            ("$key", key)))
        using (var reader = command.ExecuteReader())
        {
            reader.Read();
            if (reader.GetInt64(0) >= MaxKeys || reader.GetInt64(1) + key.Length + value.Length > MaxBytes)
            {
                return $"an account keeps at most {MaxKeys} keys and {MaxBytes} characters of client data";
            }
        }

        db.Execute(
            """
            INSERT INTO client_data (player_id, key, value) VALUES ($id, $key, $value)
            ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value
            """,
            ("$id", playerId),
            ("$key", key),
            ("$value", value));
        return null;
    }

    /// <summary>Moves one key of a record written before the table existed, whole: what was kept stays kept.</summary>
    public static void Import(SqliteCommandFactory db, string playerId, string key, string value) =>
        db.Execute(
            "INSERT INTO client_data (player_id, key, value) VALUES ($id, $key, $value) ON CONFLICT DO NOTHING",
            ("$id", playerId),
            ("$key", key),
            ("$value", value));

    public static void Delete(SqliteCommandFactory db, string playerId, string key) =>
        db.Execute("DELETE FROM client_data WHERE player_id = $id AND key = $key", ("$id", playerId), ("$key", key));
}
