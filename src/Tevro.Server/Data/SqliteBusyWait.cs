using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore.Diagnostics;
using SQLitePCL;

namespace Tevro.Server.Data;

/// <summary>
/// The driver answers a database another process is writing by sleeping 150 ms before it tries again,
/// so a lock held for a few milliseconds costs a writer a whole 150 ms, over and over while two
/// server processes share one file. SQLite's own busy handler retries within a few milliseconds
/// instead; every connection gets it as it opens.
/// </summary>
public sealed class SqliteBusyWait : DbConnectionInterceptor
{
    /// <summary>As long as a command may run, after which the driver gives up as it would have.</summary>
    const int TimeoutMs = 30_000;

    public static void Apply(DbConnection connection)
    {
        if (connection is SqliteConnection { Handle: { } handle })
            raw.sqlite3_busy_timeout(handle, TimeoutMs);
    }

    public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData) => Apply(connection);

    public override Task ConnectionOpenedAsync(DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancellationToken = default)
    {
        Apply(connection);
        return Task.CompletedTask;
    }
}
