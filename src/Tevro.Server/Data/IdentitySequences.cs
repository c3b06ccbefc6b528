using Microsoft.EntityFrameworkCore;

namespace Tevro.Server.Data;

/// <summary>
/// After rows were inserted with explicit ids, PostgreSQL's identity sequences still start at 1;
/// this moves each past the largest id so that later inserts get fresh ones. SQLite needs nothing.
/// </summary>
public static class IdentitySequences
{
    public static async Task CatchUpAsync(TevroDb db)
    {
        if (!db.Database.IsNpgsql())
            return;
        foreach (var entity in db.Model.GetEntityTypes())
        {
            var key = entity.FindPrimaryKey();
            if (key is not { Properties: [var id] } || id.ClrType != typeof(int) || id.ValueGenerated == Microsoft.EntityFrameworkCore.Metadata.ValueGenerated.Never)
                continue;
            string? table = entity.GetTableName();
            string column = id.GetColumnName();
            // Names come from our own model, never from a request.
            string sql = $"SELECT setval(pg_get_serial_sequence('\"{table}\"', '{column}'), GREATEST((SELECT MAX(\"{column}\") FROM \"{table}\"), 1))";
            await db.Database.ExecuteSqlRawAsync(sql);
        }
    }
}
