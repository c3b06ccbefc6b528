using Microsoft.EntityFrameworkCore;

namespace Tevro.Server.Data;

/// <summary>
/// Brings a database made by an earlier version up to the model. Creating the schema only ever makes
/// the tables of an empty database, so columns added since are added here, each step safe to repeat.
/// </summary>
public static class SchemaUpgrades
{
    public static async Task ApplyAsync(TevroDb db)
    {
        // One-time keys remember the address they went to, for the per-address limit.
        if (db.Database.IsNpgsql())
            await db.Database.ExecuteSqlRawAsync("""ALTER TABLE "OneTimeKeys" ADD COLUMN IF NOT EXISTS "Address" text NOT NULL DEFAULT ''""");
        else if (!await SqliteHasColumnAsync(db, "OneTimeKeys", "Address"))
            await db.Database.ExecuteSqlRawAsync("""ALTER TABLE "OneTimeKeys" ADD COLUMN "Address" TEXT NOT NULL DEFAULT ''""");
        await db.Database.ExecuteSqlRawAsync(
            """CREATE INDEX IF NOT EXISTS "IX_OneTimeKeys_Address_ExpiresAt" ON "OneTimeKeys" ("Address", "ExpiresAt")""");
    }

    private static async Task<bool> SqliteHasColumnAsync(TevroDb db, string table, string column) =>
        await db.Database.SqlQuery<int>($"SELECT COUNT(*) AS \"Value\" FROM pragma_table_info({table}) WHERE name = {column}").SingleAsync() > 0;
}
