/*
 * Compares two implementations of IHotReads on SQLite: the registered one, which must be
 * SqliteHotReads, and a ContextHotReads built by hand over a scoped TevroDb. Both boards are
 * written out by the same BoardAnswer code and compared as text, so a difference in rows, order or
 * values that reaches the answer fails the test. Today's data is first varied beyond the seed to
 * bring in rarer shapes. A second test checks that reads on connections already in use still see a
 * later write.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Unicode;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

/// <summary>
/// On SQLite the day boards are read through statements each read connection prepares once; every
/// board they give must be the one the context's compiled queries give, for staff and every parent.
/// </summary>
public sealed class PreparedBoardReadsTests(SqliteServer fixture) : ServerTests<SqliteServer>(fixture)
{
    /// <summary>
    /// Leaves most non-ASCII text, such as Chinese, unescaped. Both answers go through this one
    /// encoder, so a mismatch comes from the reads.
    /// </summary>
    static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.Create(UnicodeRanges.All);

    [SkippableFact]
    public async Task EveryBoardOfFourWeeksEachSideOfTodayMatchesTheCompiledQueries()
    {
        // Has to come before the comparisons, or they would cover the seeded shapes only.
        await VaryTodayAsync();
        // Cast to a nullable id so that null, which asks for the staff board, can be put in front
        // of the parents.
        var parents = await WithDbAsync(db => db.Users.Where(u => u.Role == Role.Parent).Select(u => (int?)u.Id).ToListAsync());
        var prepared = Server.Services.GetRequiredService<IHotReads>();
        // Guards the comparison: if the container gave the context's implementation here, the test
        // would compare it with itself.
        Assert.IsType<SqliteHotReads>(prepared);
        var today = Server.Clock.Today;

        // The context belongs to this scope, which must stay open until the last comparison is
        // done.
        using var scope = Server.Services.CreateScope();
        var compiled = new ContextHotReads(scope.ServiceProvider.GetRequiredService<TevroDb>(), Server.Services.GetRequiredService<HotQueries>());
        int compared = 0;
        for (var day = today.AddDays(-BoardQuery.DateWindowDays); day <= today.AddDays(BoardQuery.DateWindowDays); day = day.AddDays(1))
        {
            foreach (int? parentId in parents.Prepend(null))
            {
                string expected = await AnswerAsync(compiled, day, parentId);
                Assert.Equal(expected, await AnswerAsync(prepared, day, parentId));
                compared++;
            }
        }
        // The window runs from 28 days before today to 28 after, so 2 * 28 + 1 = 57 days; with 10
        // parents that is 57 * 11 = 627 boards. The literal also makes a change of DateWindowDays
        // fail here.
        Assert.Equal(57 * (parents.Count + 1), compared);
    }

    [SkippableFact]
    public async Task AWriteIsSeenByTheNextPreparedRead()
    {
        var reads = Server.Services.GetRequiredService<IHotReads>();
        var today = Server.Clock.Today;
        var (studentId, courseId) = await TodayEnrolmentAsync(1, 2);
        using var teacher = await TeacherAsync();
        // Many reads first, so that every idle read connection has its statements prepared.
        await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(async () => await reads.BoardAsync(Weekdays.Iso(today), today, null))));

        Assert.True((await teacher.PostAsync("u/t/student/take-off", ("studentId", studentId), ("courseId", courseId), ("takeOff", true))).Success);
        // Reads through the same IHotReads as the warm-up, so a connection still holding an older
        // view of the data would miss the new leave.
        var rows = await reads.BoardAsync(Weekdays.Iso(today), today, null);
        Assert.Contains(rows.Details, d => d.Kind == BoardDetailKind.Record && d.StudentId == studentId && d.TakeOff);
    }

    /// <summary>Beyond the seed: an emptied record, a leave, a child in a second course that has no teacher.</summary>
    async Task VaryTodayAsync()
    {
        using var teacher = await TeacherAsync();
        var (studentId, courseId) = await TodayEnrolmentAsync(3, 4, 5);
        // Always deletes place 1, because the remaining items move up: 3, 4, 5 becomes 4, 5, then
        // 5, then nothing. The record remains, without items.
        for (int i = 0; i < 3; i++)
            Assert.True((await teacher.PostAsync("u/t/student/todo/delete", ("studentId", studentId), ("courseId", courseId), ("todoOrder", 1))).Success);
        Assert.True((await teacher.PostAsync("u/t/student/take-off", ("studentId", studentId), ("courseId", courseId), ("takeOff", true))).Success);
        await WithDbAsync(async db =>
        {
            // Given today's weekday so that it appears on today's board, and a random suffix so
            // that its number is unlikely to clash with another course.
            var course = new Course
            {
                Number = "N" + Guid.NewGuid().ToString("N")[..6], GradeId = 2, CategoryId = 2, TitleId = 2,
                Week = Weekdays.Iso(Server.Clock.Today), StartTime = "15:00", EndTime = "16:00", TeacherId = null,
                Todos = [new CourseTodo { Order = 1, TodoId = 6 }],
            };
            db.Courses.Add(course);
            // Saved before the enrolment is built, because course.Id is only assigned by the
            // database on this save.
            await db.SaveChangesAsync();
            db.Enrolments.Add(new Enrolment { StudentId = studentId, CourseId = course.Id });
            return await db.SaveChangesAsync();
        });
    }

    /// <summary>
    /// Gives the board as the text a client would receive. The weekday is derived from the same day
    /// here, so the two arguments cannot disagree.
    /// </summary>
    static async Task<string> AnswerAsync(IHotReads reads, DateOnly day, int? parentId)
    {
        var output = new ArrayBufferWriter<byte>();
        new BoardAnswer(await reads.BoardAsync(Weekdays.Iso(day), day, parentId)).Write(output, Encoder);
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }
}
