/*
 * Answers the session lookup and the board read with fixed SQL over pooled SQLite connections.
 * Each ReadStatement is a static instance because a connection caches its prepared command by
 * reference; building one per call would add a cache entry each time. A board read picks the
 * centre or the family variant of its statements by whether a parent id is given, then collects
 * course and student rows as entries and everything else as details tagged with a kind. Columns
 * are read by position, so a SELECT list and the code that maps it must change together. No
 * statement sorts its rows.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tevro.Server.Api;
using Tevro.Server.Board;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Data;

/// <summary>
/// The hot reads on SQLite, on the pool's read connections with statements prepared once per
/// connection; the same rows as the compiled queries of <see cref="HotQueries"/>. A board is read in
/// one read transaction, so its students and its details come from one moment.
/// </summary>
public sealed class SqliteHotReads(SqliteReadPool pool) : IHotReads
{
    static readonly ReadStatement Session = new("""
        SELECT s."Id", s."UserId", s."LastUsedAt", u."Role"
        FROM "Sessions" AS s JOIN "Users" AS u ON u."Id" = s."UserId"
        WHERE s."TokenHash" = $hash LIMIT 1
        """, "$hash");

    /// <summary>
    /// Fills positions 0 to 9 in Entry. Queries using it must alias the student as s and the parent
    /// as p.
    /// </summary>
    const string EntryColumns = """
        s."Id", s."Number", s."Name", s."Birth", s."GradeId", p."Id", p."Name", p."Role", p."Phone", p."Birth"
        """;

    /// <summary>
    /// The course columns continue at positions 10 to 18. It ends inside its WHERE clause so that
    /// FamilyEntries can append a further condition. The inner joins leave out students with no
    /// enrolment on that weekday.
    /// </summary>
    const string Enrolled = $"""
        SELECT {EntryColumns},
            c."Id", c."Number", c."Week", c."StartTime", c."EndTime", c."TeacherId", c."GradeId", c."CategoryId", c."TitleId"
        FROM "Enrolments" AS e
        JOIN "Courses" AS c ON c."Id" = e."CourseId"
        JOIN "Students" AS s ON s."Id" = e."StudentId"
        JOIN "Users" AS p ON p."Id" = s."ParentId"
        WHERE c."Week" = $week
        """;

    /// <summary>
    /// For a family, a child with two courses that day yields three rows: one per course, and one
    /// with CourseId 0 and a null teacher. A child with none yields just the last, so the centre's
    /// board omits that child but the family's keeps it.
    /// </summary>
    static readonly ReadStatement CentreEntries = new(Enrolled, "$week");

    // A parent's children in the weekday's courses, and each child once more without a course.
    static readonly ReadStatement FamilyEntries = new($"""
        {Enrolled} AND s."ParentId" = $parent
        UNION ALL
        SELECT {EntryColumns}, 0, '', 0, '', '', NULL, 0, 0, 0
        FROM "Students" AS s JOIN "Users" AS p ON p."Id" = s."ParentId"
        WHERE s."ParentId" = $parent
        """, "$week", "$parent");

    /// <summary>
    /// Depends on the weekday alone, so one statement serves both kinds of board.
    /// </summary>
    static readonly ReadStatement CourseTodos = new("""
        SELECT t."CourseId", t."Order", t."TodoId"
        FROM "CourseTodos" AS t JOIN "Courses" AS c ON c."Id" = t."CourseId"
        WHERE c."Week" = $week
        """, "$week");

    const string Records = """
        SELECT r."StudentId", r."CourseId", r."Arrive", r."Leave", r."PickUp", r."TakeOff"
        FROM "BoardRecords" AS r
        """;

    static readonly ReadStatement CentreRecords = new($"""{Records} WHERE r."Date" = $date""", "$date");

    static readonly ReadStatement FamilyRecords = new($"""
        {Records} JOIN "Students" AS s ON s."Id" = r."StudentId"
        WHERE r."Date" = $date AND s."ParentId" = $parent
        """, "$date", "$parent");

    /// <summary>
    /// The student, course and date belong to the record, not the item, hence the join; both
    /// variants filter on the record's date.
    /// </summary>
    const string Items = """
        SELECT r."StudentId", r."CourseId", i."Order", i."TodoId", i."Status", i."Time"
        FROM "BoardItems" AS i JOIN "BoardRecords" AS r ON r."Id" = i."BoardRecordId"
        """;

    static readonly ReadStatement CentreItems = new($"""{Items} WHERE r."Date" = $date""", "$date");

    static readonly ReadStatement FamilyItems = new($"""
        {Items} JOIN "Students" AS s ON s."Id" = r."StudentId"
        WHERE r."Date" = $date AND s."ParentId" = $parent
        """, "$date", "$parent");

    static readonly ReadStatement Definitions = new("""SELECT "Id", "Name", "Icon" FROM "TodoDefinitions" """);

    static readonly ReadStatement Grades = new("""SELECT "Id", "Name", "StageName" FROM "Grades" """);

    static readonly ReadStatement Categories = new("""SELECT "Id", "Name" FROM "Categories" """);

    static readonly ReadStatement Titles = new("""SELECT "Id", "Name" FROM "Titles" """);

    public bool OwnConnections => true;

    /// <summary>
    /// The read runs synchronously on the calling thread, and the ValueTask returned is already
    /// complete. An unknown hash gives null.
    /// </summary>
    public ValueTask<SessionRow?> SessionAsync(string tokenHash) => new(pool.Run(connection =>
    {
        using var row = connection.Read(Session, tokenHash);
        return row.Read() ? new SessionRow(row.GetInt32(0), row.GetInt32(1), row.GetInt64(2), (Role)row.GetInt32(3)) : null;
    }));

    /// <summary>
    /// If a read throws, the commit is skipped, but the pool then closes that connection instead of
    /// reusing it, which ends the open transaction.
    /// </summary>
    public ValueTask<BoardRows> BoardAsync(int week, DateOnly date, int? parentId) =>
        new(pool.Run(connection => connection.InSnapshot(c => ReadBoard(c, week, date, parentId))));

    static BoardRows ReadBoard(SqliteReadConnection connection, int week, DateOnly date, int? parentId)
    {
        // Dates are stored as their ISO text.
        string day = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        bool family = parentId is not null;
        var entries = new List<BoardEntry>();
        // Values bind by position, so their order must match the names given to the statement:
        // week first, then parent.
        using (var row = family ? connection.Read(FamilyEntries, week, parentId) : connection.Read(CentreEntries, week))
        {
            while (row.Read())
                entries.Add(Entry(row));
        }

        var details = new List<BoardDetail>();
        // Drains and disposes each reader before the next statement runs. An open reader would
        // keep its cached command busy, and that command is used again by later requests on this
        // connection.
        void Add(SqliteDataReader reader, Func<SqliteDataReader, BoardDetail> detail)
        {
            using (reader)
            {
                while (reader.Read())
                    details.Add(detail(reader));
            }
        }

        Add(connection.Read(CourseTodos, week), r => new BoardDetail
        {
            Kind = BoardDetailKind.CourseTodo, CourseId = r.GetInt32(0), Order = r.GetInt32(1), TodoId = r.GetInt32(2),
        });
        Add(family ? connection.Read(FamilyRecords, day, parentId) : connection.Read(CentreRecords, day), r => new BoardDetail
        {
            Kind = BoardDetailKind.Record, StudentId = r.GetInt32(0), CourseId = r.GetInt32(1),
            Arrive = r.GetString(2), Leave = r.GetString(3), PickUp = r.GetString(4), TakeOff = r.GetBoolean(5),
        });
        Add(family ? connection.Read(FamilyItems, day, parentId) : connection.Read(CentreItems, day), r => new BoardDetail
        {
            Kind = BoardDetailKind.Item, StudentId = r.GetInt32(0), CourseId = r.GetInt32(1),
            Order = r.GetInt32(2), TodoId = r.GetInt32(3), Status = (TodoStatus)r.GetInt32(4), Time = r.GetString(5),
        });
        // From here on the lookup tables are read whole, whatever the date or parent.
        Add(connection.Read(Definitions), r => new BoardDetail
        {
            Kind = BoardDetailKind.Definition, Id = r.GetInt32(0), Name = r.GetString(1), Icon = r.GetString(2),
        });
        Add(connection.Read(Grades), r => new BoardDetail
        {
            Kind = BoardDetailKind.Grade, Id = r.GetInt32(0), Name = r.GetString(1), StageName = r.GetString(2),
        });
        Add(connection.Read(Categories), r => new BoardDetail { Kind = BoardDetailKind.Category, Id = r.GetInt32(0), Name = r.GetString(1) });
        Add(connection.Read(Titles), r => new BoardDetail { Kind = BoardDetailKind.Title, Id = r.GetInt32(0), Name = r.GetString(1) });
        return new BoardRows(entries, details);
    }

    /// <summary>
    /// TeacherId is the one column checked for NULL: the course-less family rows always have none.
    /// The other columns must hold a value, as the getters throw on NULL, which is why those rows
    /// carry 0 and '' instead.
    /// </summary>
    static BoardEntry Entry(SqliteDataReader r) => new()
    {
        StudentId = r.GetInt32(0), StudentNumber = r.GetString(1), StudentName = r.GetString(2), StudentBirth = r.GetString(3),
        StudentGradeId = r.GetInt32(4),
        ParentId = r.GetInt32(5), ParentName = r.GetString(6), ParentRole = r.GetInt32(7), ParentPhone = r.GetString(8), ParentBirth = r.GetString(9),
        CourseId = r.GetInt32(10), CourseNumber = r.GetString(11), Week = r.GetInt32(12), StartTime = r.GetString(13), EndTime = r.GetString(14),
        TeacherId = r.IsDBNull(15) ? null : r.GetInt32(15), CourseGradeId = r.GetInt32(16), CategoryId = r.GetInt32(17), TitleId = r.GetInt32(18),
    };
}
