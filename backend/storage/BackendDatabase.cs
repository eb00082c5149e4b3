namespace Vorn.Backend.Storage;

using System.Globalization;
using System.Security.Cryptography;

using Microsoft.Data.Sqlite;

/// <summary>
/// The backend's one SQLite file. Every request runs in one transaction through <see cref="Run{T}"/>, and its
/// acknowledgement goes out only after the commit, which reaches the disk before it returns: a backend killed at
/// any moment keeps everything it acknowledged.
/// </summary>
public sealed class BackendDatabase : IDisposable
{
    private const int SchemaVersion = 1;

    private readonly SqliteConnection connection;
    /// <summary>
    /// Guards the connection, which holds one transaction at a time; Run and Dispose both take it.
    /// </summary>
    private readonly Lock gate = new();

    private BackendDatabase(SqliteConnection connection, string instanceId)
    {
        this.connection = connection;
        InstanceId = instanceId;
    }

    /// <summary>Made with the database: a wiped database gets a new one, and with it a new routing rule.</summary>
    public string InstanceId { get; }

    public static BackendDatabase Open(string path)
    {
        // Without pooling, disposing the connection really closes the file instead of keeping its
        // handle for reuse.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        Execute(connection, "PRAGMA journal_mode = WAL;");
        Execute(connection, "PRAGMA synchronous = FULL;");
        Execute(connection, "PRAGMA foreign_keys = ON;");
        using (var transaction = connection.BeginTransaction())
        {
            // IF NOT EXISTS leaves an existing table exactly as it is, so editing a column here
            // changes only newly created files.
            Execute(connection, """
                CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS players (
                    number INTEGER PRIMARY KEY AUTOINCREMENT,
                    id TEXT NOT NULL UNIQUE,
                    name TEXT NOT NULL,
                    token_hash BLOB NOT NULL UNIQUE,
                    tags TEXT NOT NULL,
                    times_name_changed INTEGER NOT NULL DEFAULT 0,
                    avatar INTEGER NOT NULL DEFAULT 0,
                    created_utc INTEGER NOT NULL,
                    device_json TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS player_state (
                    player_id TEXT PRIMARY KEY REFERENCES players (id),
                    state TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS client_data (
                    player_id TEXT NOT NULL REFERENCES players (id),
                    key TEXT NOT NULL,
                    value TEXT NOT NULL,
                    PRIMARY KEY (player_id, key));
                CREATE TABLE IF NOT EXISTS credited_purchases (
                    purchase_id TEXT PRIMARY KEY,
                    player_id TEXT NOT NULL REFERENCES players (id),
                    product_id TEXT NOT NULL,
                    credited_utc INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS match_payouts (
                    match_id TEXT NOT NULL,
                    player_id TEXT NOT NULL REFERENCES players (id),
                    paid_utc INTEGER NOT NULL,
                    PRIMARY KEY (match_id, player_id));
                CREATE TABLE IF NOT EXISTS loading_completed (
                    player_id TEXT NOT NULL REFERENCES players (id),
                    category TEXT NOT NULL,
                    time_ms INTEGER NOT NULL,
                    received_utc INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS replay_watched (
                    player_id TEXT NOT NULL REFERENCES players (id),
                    channel TEXT NOT NULL,
                    match_id TEXT NOT NULL,
                    watched_seconds INTEGER,
                    received_utc INTEGER NOT NULL);
                """);
            string? instance = ReadMeta(connection, "instance");
            // No stored id means a new database. Both meta rows are written only then, so
            // reopening the file keeps the same id.
            if (instance is null)
            {
                // 8 random bytes become 16 lower-case hex digits.
                instance = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
                WriteMeta(connection, "instance", instance);
                WriteMeta(connection, "schema", SchemaVersion.ToString(CultureInfo.InvariantCulture));
            }

            // Tables and meta rows land together: a stop before this point leaves neither, and the
            // next open starts over.
            transaction.Commit();
            return new BackendDatabase(connection, instance);
        }
    }

    /// <summary>Runs the work in one transaction and commits it; a throw rolls everything back.</summary>
    public T Run<T>(Func<SqliteCommandFactory, T> work)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            // The work must finish inside this call: a lazy sequence or unfinished task returned
            // from it would run after the commit. It must not call Run either, since the lock lets
            // the same thread in again but the connection refuses a nested transaction.
            var result = work(new SqliteCommandFactory(connection, transaction));
            transaction.Commit();
            return result;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            connection.Dispose();
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        // CreateCommand attaches the connection's open transaction, so these helpers take part in
        // the one begun in Open.
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? ReadMeta(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM meta WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // A missing row gives null, which Open takes as the sign of a new database.
        return command.ExecuteScalar() as string;
    }

    private static void WriteMeta(SqliteConnection connection, string key, string value)
    {
        using var command = connection.CreateCommand();
        // A plain INSERT: writing a key that already exists violates the primary key and throws.
        command.CommandText = "INSERT INTO meta (key, value) VALUES ($key, $value)";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }
}
