using Microsoft.Data.Sqlite;

namespace Tevro.Server.Data;

/// <summary>
/// One open SQLite connection that only reads, with the statements it has prepared. A command run
/// again keeps its prepared statement, so a hot statement is parsed and planned once per connection
/// instead of once per request. Used by one caller at a time.
/// </summary>
public sealed class SqliteReadConnection : IDisposable
{
    static readonly ReadStatement Begin = new("BEGIN");
    static readonly ReadStatement Commit = new("COMMIT");

    readonly SqliteConnection connection;
    readonly Dictionary<ReadStatement, SqliteCommand> prepared = [];

    public SqliteReadConnection(string connectionString)
    {
        connection = new SqliteConnection(connectionString);
        connection.Open();
        SqliteBusyWait.Apply(connection);
        using var readOnly = connection.CreateCommand();
        readOnly.CommandText = "PRAGMA query_only = 1";
        readOnly.ExecuteNonQuery();
    }

    /// <summary>Runs the statement with its parameters' values in order; the caller disposes the reader.</summary>
    public SqliteDataReader Read(ReadStatement statement, object? first = null, object? second = null)
    {
        var command = Prepared(statement);
        if (command.Parameters.Count > 0)
            command.Parameters[0].Value = first ?? DBNull.Value;
        if (command.Parameters.Count > 1)
            command.Parameters[1].Value = second ?? DBNull.Value;
        return command.ExecuteReader();
    }

    /// <summary>Runs the reads inside one read transaction, so that they all see the same moment of the database.</summary>
    public T InSnapshot<T>(Func<SqliteReadConnection, T> reads)
    {
        Prepared(Begin).ExecuteNonQuery();
        var result = reads(this);
        Prepared(Commit).ExecuteNonQuery();
        return result;
    }

    SqliteCommand Prepared(ReadStatement statement)
    {
        if (prepared.TryGetValue(statement, out var command))
            return command;
        command = connection.CreateCommand();
        command.CommandText = statement.Sql;
        foreach (string name in statement.Parameters)
            command.Parameters.Add(new SqliteParameter(name, DBNull.Value));
        prepared[statement] = command;
        return command;
    }

    public void Dispose()
    {
        foreach (var command in prepared.Values)
            command.Dispose();
        connection.Dispose();
    }
}
