using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Tevro.Server.Data;

/// <summary>
/// Read connections of this process kept open with their prepared statements. The driver's own pool
/// takes one process-wide lock on every open and close, which concurrent readers queue on; these are
/// taken and given back without a lock. A reader that finds none idle opens one more; beyond
/// <see cref="MaxIdle"/> a returned one is closed.
/// </summary>
public sealed class SqliteReadPool : IDisposable
{
    public static readonly int MaxIdle = Math.Max(8, 2 * Environment.ProcessorCount);

    readonly string connectionString;
    readonly ConcurrentBag<SqliteReadConnection> idle = [];
    int idleCount;
    volatile bool disposed;

    public SqliteReadPool(DatabaseTarget target)
    {
        SqliteProcessSettings.Apply();
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = target.Value,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ConnectionString;
    }

    /// <summary>Runs the reads on an idle connection; one that failed is closed rather than kept.</summary>
    public T Run<T>(Func<SqliteReadConnection, T> reads)
    {
        var connection = Rent();
        T result;
        try
        {
            result = reads(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        Return(connection);
        return result;
    }

    SqliteReadConnection Rent()
    {
        if (idle.TryTake(out var connection))
        {
            Interlocked.Decrement(ref idleCount);
            return connection;
        }
        ObjectDisposedException.ThrowIf(disposed, this);
        return new SqliteReadConnection(connectionString);
    }

    void Return(SqliteReadConnection connection)
    {
        if (Interlocked.Increment(ref idleCount) > MaxIdle || disposed)
        {
            Interlocked.Decrement(ref idleCount);
            connection.Dispose();
            return;
        }
        idle.Add(connection);
        // A pool disposed meanwhile may have been emptied before this one came back.
        if (disposed)
            CloseIdle();
    }

    public void Dispose()
    {
        disposed = true;
        CloseIdle();
    }

    void CloseIdle()
    {
        while (idle.TryTake(out var connection))
            connection.Dispose();
    }
}
