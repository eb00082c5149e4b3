namespace Vorn.Backend.Storage;

using Microsoft.Data.Sqlite;

/// <summary>Makes commands inside one request's transaction. Values go in as parameters, never into the text.</summary>
public readonly struct SqliteCommandFactory
{
    private readonly SqliteConnection connection;
    private readonly SqliteTransaction transaction;

    internal SqliteCommandFactory(SqliteConnection connection, SqliteTransaction transaction)
    {
        this.connection = connection;
        this.transaction = transaction;
    }

    /// <param name="parameters">Pairs of a name such as "$id" and its value.</param>
    public SqliteCommand Create(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Create(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Create(sql, parameters);
        return command.ExecuteScalar();
    }
}
