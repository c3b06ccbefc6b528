using Microsoft.EntityFrameworkCore;

namespace Tevro.Server.Data;

/// <summary>
/// On SQLite, EF marks a migration under way with a row of its lock table; a server killed while
/// migrating leaves the row behind and every later start would wait for it for ever. Starting servers
/// reach the migration one at a time under the start-up lock, which dies with its process, so a row
/// found while holding that lock is such a leftover. PostgreSQL's lock is the session's own.
/// </summary>
public static class AbandonedMigrationLock
{
    public static async Task ClearAsync(TevroDb db)
    {
        if (db.Database.IsNpgsql())
            return;
        bool exists = await db.Database
            .SqlQuery<int>($"SELECT COUNT(*) AS \"Value\" FROM sqlite_master WHERE type = 'table' AND name = '__EFMigrationsLock'")
            .SingleAsync() > 0;
        if (exists)
            await db.Database.ExecuteSqlRawAsync("""DELETE FROM "__EFMigrationsLock" """);
    }
}
