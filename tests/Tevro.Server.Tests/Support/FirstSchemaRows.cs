/*
 * Fills a database with one linked set of rows through plain SQL, bypassing the entity classes.
 * WriteAsync derives the password hash, token hash, weekday and expiry first, then inserts lookup
 * rows, users, course, student, board record, session and key. The constants give tests the plain
 * values that match those rows.
 */
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Security;

namespace Tevro.Server.Tests.Support;

/// <summary>
/// A small centre written with SQL against the tables of the first migration, so that the rows stay
/// valid however the model changes later: a teacher with a live session, a parent, a student in a
/// course held today with a started record, and a one-time key.
/// </summary>
public static class FirstSchemaRows
{
    public const string Account = "teacher-before";
    public const string Password = "before-pass";
    public const string Token = "token-from-before-the-upgrade";
    public const string KeyId = "key-from-before";
    public const int StudentId = 7;
    public const int CourseId = 5;

    /// <summary>
    /// Needs the tables to exist without rows under these ids, since the ids are fixed and a second
    /// run would collide. ExecuteSqlAsync turns each interpolated value into a parameter, which is
    /// why none is quoted in the SQL.
    /// </summary>
    public static async Task WriteAsync(TevroDb db, DateOnly today, long nowMs)
    {
        // The 1000 iterations must equal the PasswordIterations written in the Users rows, or the
        // password no longer verifies against the hash.
        var (hash, salt) = new PasswordHasher(1000).Create(ClientPasswordHash.Compute(Account, Password));
        int week = CalendarWeek.Day(today);
        // The row stores only the hash; a client presents the plain Token.
        string tokenHash = Secrets.Hash(Token);
        // One minute ahead: nowMs 1,000,000 gives 1,060,000.
        long expires = nowMs + 60_000;
        var sql = db.Database;
        // Referenced rows go in before the rows that point at them, so foreign keys hold after
        // each statement.
        await sql.ExecuteSqlAsync($"""INSERT INTO "Divisions" ("Id", "Name") VALUES (1, '課輔組')""");
        await sql.ExecuteSqlAsync($"""INSERT INTO "Grades" ("Id", "Name", "StageName") VALUES (3, '三年級', '國小')""");
        await sql.ExecuteSqlAsync($"""INSERT INTO "Categories" ("Id", "Name") VALUES (1, '課輔')""");
        await sql.ExecuteSqlAsync($"""INSERT INTO "Titles" ("Id", "Name") VALUES (1, '安親')""");
        await sql.ExecuteSqlAsync($"""INSERT INTO "TodoDefinitions" ("Id", "Name", "Icon") VALUES (1, '寫作業', 'homework'), (2, '訂正', 'fix')""");
        // Later rows rely on these ids: the course names user 1 as its teacher, the student names
        // user 2 as parent.
        await sql.ExecuteSqlAsync($"""
            INSERT INTO "Users" ("Id", "Account", "Name", "Role", "PasswordHash", "PasswordSalt", "PasswordIterations", "Number", "Phone", "Gender", "Birth", "DivisionId")
            VALUES (1, {Account}, '舊老師', 2, {hash}, {salt}, 1000, 'T01', '0900000001', 2, '1990-01-01', 1),
                   (2, 'parent-before', '舊家長', 3, {hash}, {salt}, 1000, '', '0900000002', 0, '1985-05-05', NULL)
            """);
        // Today's weekday with 00:00 to 23:59 keeps the course on at nearly any hour the test
        // runs.
        await sql.ExecuteSqlAsync($"""
            INSERT INTO "Courses" ("Id", "Number", "GradeId", "CategoryId", "TitleId", "Week", "StartTime", "EndTime", "TeacherId")
            VALUES ({CourseId}, 'C05', 3, 1, 1, {week}, '00:00', '23:59', 1)
            """);
        await sql.ExecuteSqlAsync($"""INSERT INTO "CourseTodos" ("CourseId", "Order", "TodoId") VALUES ({CourseId}, 1, 1), ({CourseId}, 2, 2)""");
        await sql.ExecuteSqlAsync($"""INSERT INTO "Students" ("Id", "Number", "Name", "GradeId", "ParentId", "Birth") VALUES ({StudentId}, 'S07', '舊學生', 3, 2, '2017-03-03')""");
        await sql.ExecuteSqlAsync($"""INSERT INTO "Enrolments" ("StudentId", "CourseId") VALUES ({StudentId}, {CourseId})""");
        // The date and the boolean go as parameters, so each database provider writes them in its
        // own form.
        await sql.ExecuteSqlAsync($"""
            INSERT INTO "BoardRecords" ("Id", "StudentId", "CourseId", "Date", "Arrive", "Leave", "PickUp", "TakeOff")
            VALUES (1, {StudentId}, {CourseId}, {today}, '08:00', '', '', {false})
            """);
        await sql.ExecuteSqlAsync($"""
            INSERT INTO "BoardItems" ("BoardRecordId", "Order", "TodoId", "Status", "Time")
            VALUES (1, 1, 1, 2, '08:30'), (1, 2, 2, 1, '')
            """);
        // Both times are nowMs, so the session has no idle time behind it.
        await sql.ExecuteSqlAsync($"""
            INSERT INTO "Sessions" ("UserId", "TokenHash", "Uid", "FcmToken", "DeviceType", "CreatedAt", "LastUsedAt")
            VALUES (1, {tokenHash}, 'device-before', NULL, 0, {nowMs}, {nowMs})
            """);
        await sql.ExecuteSqlAsync($"""INSERT INTO "OneTimeKeys" ("Id", "PrivateKey", "ExpiresAt") VALUES ({KeyId}, {salt}, {expires})""");
    }
}
