/*
 * Compares what the database holds after a load run with what the ledger says was acknowledged.
 * RunAsync first runs the integrity check of the store in use, then reads items, today's records
 * and notifications through EF Core. CheckRecord compares one load record with the values and item
 * counts the ledger allows. All steps append to one shared list of faults and carry on, so a
 * single run reports several problems, and the integrity text is returned beside it as a summary.
 */
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Npgsql;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Tests.Durability;

/// <summary>
/// The database after the load, against the ledger: the store's own integrity check, every record
/// numbered 1..n, each load record holding what its acknowledged writes left, and each acknowledged
/// reminder stored once. Every finding is one line; none means the data held.
/// </summary>
public static class DurabilityChecks
{
    /// <summary>
    /// The database argument is a file path for SQLite and a connection string for PostgreSQL;
    /// DatabaseTarget tells which. sinceMs is the earliest CreatedAt a notification may have to
    /// count towards this load.
    /// </summary>
    public static async Task<(string Integrity, List<string> Faults)> RunAsync(string database, LoadSetup setup, WriteLedger ledger, long sinceMs)
    {
        var target = new DatabaseTarget(database);
        var faults = new List<string>();
        string integrity = target.IsPostgres ? await PostgresIntegrityAsync(database, faults) : await SqliteIntegrityAsync(database, faults);

        await using var db = target.CreateContext();
        // Covers the items of every record in the database, not only those of the load. A record
        // without items forms no group and so cannot be counted as badly numbered.
        var orders = await db.BoardItems.AsNoTracking().GroupBy(i => i.BoardRecordId).Select(g => g.Select(i => i.Order).ToList()).ToListAsync();
        // Orders are sorted before the comparison, so 2,1 passes as 1,2, while 1,3 is compared
        // with 1,2 and counts as bad.
        int badNumbering = orders.Count(o => !o.Order().SequenceEqual(Enumerable.Range(1, o.Count)));
        if (badNumbering > 0)
            faults.Add($"{badNumbering} records are not numbered 1..n");

        // Loaded once for the day and then filtered in memory for each load record, which saves a
        // query per record.
        var stored = await db.BoardRecords.AsNoTracking().Include(r => r.Items).Where(r => r.Date == setup.Today).ToListAsync();
        foreach (var record in setup.Records)
            CheckRecord(record, stored.Where(r => r.StudentId == record.StudentId && r.CourseId == record.CourseId).ToList(), ledger, faults);

        var notified = (await db.Notifications.AsNoTracking().Where(n => n.CreatedAt >= sinceMs).Select(n => n.StudentId).ToListAsync())
            .CountBy(s => s).ToDictionary();
        foreach (var (studentId, acked, unknown) in ledger.Reminders())
        {
            int count = notified.GetValueOrDefault(studentId);
            // A send with an unknown outcome may or may not have been stored. With 3 acknowledged
            // and 2 unknown, 3 to 5 stored reminders are accepted; 2 means one was lost, and 6
            // means one too many.
            if (count < acked || count > acked + unknown)
                faults.Add($"student {studentId}: {count} reminders stored for {acked} acknowledged and {unknown} lost");
        }
        // The loop above sees only students in the ledger, so reminders for anyone else have to be
        // looked for separately.
        foreach (int extra in notified.Keys.Except(ledger.Reminders().Select(r => r.StudentId)))
            faults.Add($"student {extra}: reminders stored that nobody sent");
        return (integrity, faults);
    }

    /// <summary>
    /// A record that is not stored is no fault in itself. It is treated as still holding its
    /// initial item count and values, which pass only if the ledger allows them.
    /// </summary>
    static void CheckRecord(LoadRecord expected, List<BoardRecord> found, WriteLedger ledger, List<string> faults)
    {
        string name = $"record ({expected.StudentId}, {expected.CourseId})";
        // With duplicates there is no single record to compare, so this is reported alone;
        // SingleOrDefault below would also throw on more than one.
        if (found.Count > 1)
        {
            faults.Add($"{name} is stored {found.Count} times");
            return;
        }
        var record = found.SingleOrDefault();
        int items = record?.Items.Count ?? expected.Items;
        // The ledger gives a range and not one number, and both ends are accepted.
        var (min, max) = ledger.ItemRange(expected.Key, expected.Items);
        if (items < min || items > max)
            faults.Add($"{name} holds {items} items; its acknowledged adds and deletes leave {min}..{max}");
        foreach (var item in record?.Items ?? [])
        {
            // The two booleans must agree: a Complete item needs a time, and any other status must
            // have none. Complete at "" and Idle at "15:10" are both faults, as is a definition id
            // outside 1 to 8.
            if ((item.Status == global::Tevro.Server.Data.Entities.TodoStatus.Complete) != (item.Time.Length > 0) || item.TodoId is < 1 or > 8)
                faults.Add($"{name}: item {item.Order} is {item.Status} at \"{item.Time}\" of definition {item.TodoId}");
        }

        (string Field, string Initial, string? Now)[] fields =
        [
            ("arrive", expected.Arrive, record?.Arrive), ("leave", expected.Leave, record?.Leave), ("pickUp", expected.PickUp, record?.PickUp),
            ("takeOff", Flag(expected.TakeOff), record is null ? null : Flag(record.TakeOff)),
        ];
        // Several final values can be possible for one field, so membership in the ledger's set is
        // tested and not equality with one value.
        foreach (var (field, initial, now) in fields)
        {
            var possible = ledger.PossibleValues(expected.Key, field, initial);
            if (!possible.Contains(now ?? initial))
                faults.Add($"{name}: {field} is \"{now ?? initial}\", which no last write left (one of {string.Join(", ", possible.Select(p => $"\"{p}\""))})");
        }
    }

    /// <summary>
    /// Writes booleans in lower case, where bool.ToString would give "True"; the text is compared
    /// with the ledger's possible values for takeOff.
    /// </summary>
    static string Flag(bool value) => value ? "true" : "false";

    static async Task<string> SqliteIntegrityAsync(string path, List<string> faults)
    {
        // Without pooling, disposing the connection really closes the database file instead of
        // keeping it open in the pool.
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ConnectionString);
        await connection.OpenAsync();
        var integrity = await RowsAsync(connection, "PRAGMA integrity_check");
        var keys = await RowsAsync(connection, "PRAGMA foreign_key_check");
        // SQLite answers with the single row "ok" when it finds nothing wrong; any other answer is
        // a list of problems. foreign_key_check instead returns one row per violation, so there an
        // empty result is the good one.
        if (integrity is not ["ok"])
            faults.Add("integrity_check: " + string.Join("; ", integrity));
        if (keys.Count > 0)
            faults.Add($"foreign_key_check: {keys.Count} rows point nowhere");
        return $"integrity_check {string.Join("; ", integrity)}, foreign_key_check {keys.Count} rows";
    }

    /// <summary>amcheck on every B-tree index with its table's rows when the extension can be had; the reference checks in any case.</summary>
    static async Task<string> PostgresIntegrityAsync(string connectionString, List<string> faults)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        string amcheck;
        try
        {
            // This throws when the extension cannot be installed, which leads to the catch below
            // and skips the index checks.
            await RowsAsync(connection, "CREATE EXTENSION IF NOT EXISTS amcheck");
            var indexes = await RowsAsync(connection, """
                SELECT c.oid::int8 FROM pg_index i JOIN pg_class c ON c.oid = i.indexrelid JOIN pg_am a ON a.oid = c.relam
                JOIN pg_namespace n ON n.oid = c.relnamespace WHERE a.amname = 'btree' AND n.nspname = 'public'
                """);
            // bt_index_check reports damage by raising an error, so its rows are ignored. The
            // argument true also checks that the table's rows have their index entries. The first
            // error ends the loop.
            foreach (string oid in indexes)
                await RowsAsync(connection, $"SELECT bt_index_check({oid}::oid::regclass, true)");
            var checkedIndexes = indexes;
            amcheck = $"amcheck: {checkedIndexes.Count} indexes and their rows consistent";
        }
        catch (PostgresException e)
        {
            // These three states mean that amcheck is not to be had here, which is noted in the
            // summary only. Any other error, damage found in an index included, is also a fault.
            if (e.SqlState is not (PostgresErrorCodes.UndefinedFile or PostgresErrorCodes.FeatureNotSupported or PostgresErrorCodes.InsufficientPrivilege))
                faults.Add("amcheck: " + e.MessageText);
            amcheck = "amcheck: " + e.MessageText;
        }

        // Each SELECT gives one row of the form "label: count", so the same rows serve both the
        // fault test and the summary.
        var dangling = await RowsAsync(connection, """
            SELECT 'items without record: ' || count(*) FROM "BoardItems" i WHERE NOT EXISTS (SELECT 1 FROM "BoardRecords" r WHERE r."Id" = i."BoardRecordId")
            UNION ALL SELECT 'records without enrolment: ' || count(*) FROM "BoardRecords" r
                WHERE NOT EXISTS (SELECT 1 FROM "Enrolments" e WHERE e."StudentId" = r."StudentId" AND e."CourseId" = r."CourseId")
            UNION ALL SELECT 'duplicate records: ' || count(*) FROM (SELECT 1 FROM "BoardRecords" GROUP BY "Date", "StudentId", "CourseId" HAVING count(*) > 1) d
            """);
        // The space before the zero matters: "duplicate records: 10" ends in 0 but not in ": 0",
        // and so is reported.
        foreach (string line in dangling.Where(l => !l.EndsWith(": 0", StringComparison.Ordinal)))
            faults.Add(line);
        return amcheck + "; " + string.Join(", ", dangling);
    }

    /// <summary>
    /// Keeps only the first column of each row, as culture-independent text with NULL as "". A
    /// statement without a result set, such as CREATE EXTENSION, gives an empty list.
    /// </summary>
    static async Task<List<string>> RowsAsync(System.Data.Common.DbConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<string>();
        while (await reader.ReadAsync())
            rows.Add(reader.FieldCount == 0 ? "" : Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) ?? "");
        return rows;
    }
}
