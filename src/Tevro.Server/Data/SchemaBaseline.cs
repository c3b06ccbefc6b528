using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

namespace Tevro.Server.Data;

/// <summary>
/// Databases made before the schema had migrations hold the tables but no migration history. This
/// records in the history the migrations whose changes such a database already has, so that migrating
/// it applies only the later ones and leaves its rows where they are.
/// </summary>
public static class SchemaBaseline
{
    const string First = "_Initial";
    const string KeyAddress = "_OneTimeKeyAddress";

    /// <summary>The migrations marked applied; none for an empty database or one that has a history.</summary>
    public static async Task<IReadOnlyList<string>> ApplyAsync(TevroDb db)
    {
        var history = db.GetService<IHistoryRepository>();
        // Asked of the catalogue: on PostgreSQL the history repository has answered yes for a missing table.
        if (await HasTableAsync(db, HistoryRepository.DefaultTableName) || !await HasTableAsync(db, "Users"))
            return [];
        var known = db.Database.GetMigrations().ToList();
        var present = known.Where(id => id.EndsWith(First, StringComparison.Ordinal)).ToList();
        // Keys started to remember their address after the first release; a server of that time added the column at start.
        if (await HasColumnAsync(db, "OneTimeKeys", "Address"))
            present.AddRange(known.Where(id => id.EndsWith(KeyAddress, StringComparison.Ordinal)));
        await db.Database.ExecuteSqlRawAsync(history.GetCreateIfNotExistsScript());
        string version = ProductInfo.GetVersion();
        foreach (string? id in present)
            await db.Database.ExecuteSqlRawAsync(history.GetInsertScript(new HistoryRow(id, version)));
        return present;
    }

    static async Task<bool> HasTableAsync(TevroDb db, string table) => await (db.Database.IsNpgsql()
        ? db.Database.SqlQuery<int>($"SELECT COUNT(*)::int AS \"Value\" FROM information_schema.tables WHERE table_schema = current_schema() AND table_name = {table}")
        : db.Database.SqlQuery<int>($"SELECT COUNT(*) AS \"Value\" FROM sqlite_master WHERE type = 'table' AND name = {table}")).SingleAsync() > 0;

    static async Task<bool> HasColumnAsync(TevroDb db, string table, string column) => await (db.Database.IsNpgsql()
        ? db.Database.SqlQuery<int>($"SELECT COUNT(*)::int AS \"Value\" FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = {table} AND column_name = {column}")
        : db.Database.SqlQuery<int>($"SELECT COUNT(*) AS \"Value\" FROM pragma_table_info({table}) WHERE name = {column}")).SingleAsync() > 0;
}
