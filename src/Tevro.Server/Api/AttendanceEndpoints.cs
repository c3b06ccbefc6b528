using Microsoft.EntityFrameworkCore;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Security;

namespace Tevro.Server.Api;

/// <summary>Arrival, departure, pick-up, the pick-up reminder and leave of absence, on today's record.</summary>
public static class AttendanceEndpoints
{
    public static void Map(RouteGroupBuilder teacher)
    {
        teacher.MapPost("student/arrive", (HttpContext http, TodayRecords records, TevroDb db, ServerClock clock) =>
            SetTimeAsync(http, records, db, clock, (r, time) =>
            {
                // The first arrival starts the student's day: waiting items move to in progress.
                if (r.Arrive.Length == 0 && time.Length > 0)
                    foreach (var item in r.Items.Where(i => i.Status == TodoStatus.Idle))
                        item.Status = TodoStatus.Doing;
                r.Arrive = time;
            }));
        teacher.MapPost("student/leave", (HttpContext http, TodayRecords records, TevroDb db, ServerClock clock) =>
            SetTimeAsync(http, records, db, clock, (r, time) => r.Leave = time));
        teacher.MapPost("student/pick-up", (HttpContext http, TodayRecords records, TevroDb db, ServerClock clock) =>
            SetTimeAsync(http, records, db, clock, (r, time) => r.PickUp = time));

        teacher.MapPost("student/take-off", async (HttpContext http, TodayRecords records, TevroDb db) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            if (fields.Bool("takeOff") is not bool takeOff)
                return Answers.BadRequest("請假狀態不正確。");
            var (record, refusal) = await FindAsync(fields, records);
            if (record is null)
                return refusal!;
            record.TakeOff = takeOff;
            await db.SaveChangesAsync();
            return Answers.Ok();
        });

        teacher.MapPost("student/pick-up/messaging", async (HttpContext http, TodayRecords records, TevroDb db,
            ServerClock clock, ILogger<TodayRecords> log) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            var (record, refusal) = await FindAsync(fields, records);
            if (record is null)
                return refusal!;
            var student = await db.Students.AsNoTracking().FirstAsync(s => s.Id == record.StudentId);
            db.Notifications.Add(new Notification
            {
                ParentId = student.ParentId,
                StudentId = student.Id,
                CourseId = record.CourseId,
                Message = $"{student.Name}可以接送囉！請家長到中心接{student.Name}回家。",
                CreatedAt = clock.NowMs,
            });
            await db.SaveChangesAsync();
            log.LogInformation("Pick-up reminder for parent {ParentId} of student {StudentId}", student.ParentId, student.Id);
            return Answers.Ok();
        });
    }

    /// <summary>Absent "time": now; empty: cleared; "HH:mm": as given. Answers the stored time.</summary>
    private static async Task<IResult> SetTimeAsync(HttpContext http, TodayRecords records, TevroDb db,
        ServerClock clock, Action<BoardRecord, string> apply)
    {
        var fields = await RequestFields.ReadAsync(http.Request);
        var (valid, given) = fields.Time("time");
        if (!valid)
            return Answers.BadRequest("時間格式不正確，請使用 HH:mm。");
        var (record, refusal) = await FindAsync(fields, records);
        if (record is null)
            return refusal!;
        var time = given ?? clock.TimeOfDay;
        apply(record, time);
        await db.SaveChangesAsync();
        return Answers.Ok(new { success = true, time });
    }

    /// <summary>Today's record named by "studentId" and "courseId", or the refusal to answer.</summary>
    public static async Task<(BoardRecord? Record, IResult? Refusal)> FindAsync(RequestFields fields, TodayRecords records)
    {
        if (fields.Int("studentId") is not int studentId || fields.Int("courseId") is not int courseId)
            return (null, Answers.BadRequest("缺少學生或課程。"));
        var (record, refusal) = await records.FindAsync(studentId, courseId);
        return record is null ? (null, Answers.NotFound(refusal!)) : (record, null);
    }
}
