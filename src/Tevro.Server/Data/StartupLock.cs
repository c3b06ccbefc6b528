using Npgsql;

namespace Tevro.Server.Data;

/// <summary>
/// Held while a starting server creates the schema and seeds the demo data, so that servers started
/// at the same moment on one database do both once, one after the other. SQLite: an exclusive lock on
/// a file beside the database; PostgreSQL: a session advisory lock.
/// </summary>
public sealed class StartupLock : IAsyncDisposable
{
    static readonly long PostgresLockId = SerialTransaction.LockId("startup");
    readonly FileStream? file;
    readonly NpgsqlConnection? connection;

    StartupLock(FileStream? file, NpgsqlConnection? connection)
    {
        this.file = file;
        this.connection = connection;
    }

    public static async Task<StartupLock> AcquireAsync(DatabaseTarget target, Func<Task> createDatabase)
    {
        if (target.IsPostgres)
            return new StartupLock(null, await LockPostgresAsync(target.Value, createDatabase));
        string path = Path.GetFullPath(target.Value) + ".lock";
        while (true)
        {
            try
            {
                return new StartupLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
            }
            catch (IOException)
            {
                await Task.Delay(50); // another server is starting on this file
            }
        }
    }

    static async Task<NpgsqlConnection> LockPostgresAsync(string connectionString, Func<Task> createDatabase)
    {
        var connection = new NpgsqlConnection(connectionString);
        try
        {
            await connection.OpenAsync();
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.InvalidCatalogName)
        {
            // The lock lives inside the database, so a database that does not exist yet is made first.
            await createDatabase();
            await connection.OpenAsync();
        }
        await using var command = new NpgsqlCommand("SELECT pg_advisory_lock(@id)", connection);
        command.Parameters.AddWithValue("id", PostgresLockId);
        await command.ExecuteNonQueryAsync();
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        if (file is not null)
            await file.DisposeAsync();
        if (connection is not null)
        {
            // A pooled connection keeps its session, and with it the lock, unless told.
            await using var unlock = new NpgsqlCommand("SELECT pg_advisory_unlock(@id)", connection);
            unlock.Parameters.AddWithValue("id", PostgresLockId);
            await unlock.ExecuteNonQueryAsync();
            await connection.DisposeAsync();
        }
    }
}
