using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;

namespace Tevro.Server.Board;

/// <summary>Today's stored record of an enrolment, created from the course's to-do list on first change.</summary>
public sealed class TodayRecords(TevroDb db, ServerClock clock)
{
    /// <summary>The record's id, or a refusal code and text when the student has no such course today.</summary>
    public async Task<(int? Id, int Code, string? Refusal)> EnsureAsync(int studentId, int courseId)
    {
        var today = clock.Today;
        if (await IdOfAsync(today, studentId, courseId) is int id)
            return (id, 0, null);

        var enrolment = await db.Enrolments.AsNoTracking().FirstOrDefaultAsync(e => e.StudentId == studentId && e.CourseId == courseId);
        if (enrolment is null)
        {
            if (!await db.Students.AnyAsync(s => s.Id == studentId))
                return (null, BoardCodes.UnknownStudent, "找不到這位學生。");
            if (!await db.Courses.AnyAsync(c => c.Id == courseId))
                return (null, BoardCodes.UnknownCourse, "找不到這堂課程。");
            return (null, BoardCodes.NotEnrolled, "找不到這位學生的這堂課程。");
        }
        var course = await db.Courses.AsNoTracking().Include(c => c.Todos).FirstAsync(c => c.Id == courseId);
        if (course.Week != Weekdays.Iso(today))
            return (null, BoardCodes.NotToday, "這堂課程今天沒有上課，無法再變更。");

        // Creators of one record take turns, so that none runs into the unique index (and its error log).
        await using (var transaction = await SerialTransaction.BeginAsync(db, $"record:{today:yyyy-MM-dd}:{studentId}:{courseId}"))
        {
            if (await IdOfAsync(today, studentId, courseId) is null)
            {
                db.BoardRecords.Add(BoardQuery.Untouched(enrolment, course, today));
                await db.SaveChangesAsync();
                db.ChangeTracker.Clear();
            }
            await transaction.CommitAsync();
        }
        return (await IdOfAsync(today, studentId, courseId), 0, null);
    }

    Task<int?> IdOfAsync(DateOnly date, int studentId, int courseId) =>
        db.BoardRecords.AsNoTracking().Of(date, studentId, courseId).Select(r => (int?)r.Id).FirstOrDefaultAsync();
}
