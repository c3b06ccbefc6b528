/*
 * Maps the teacher routes that change a student's attendance record and send pick-up reminders.
 * The three time routes share SetTimeAsync, which validates the time and hands a per-route action
 * to RecordWrites.RunAsync. Leave of absence and reminders read their own fields but also work on
 * the record that RunAsync supplies. Reminders additionally take a lock and look for a recent
 * notification before adding another.
 */
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;

namespace Tevro.Server.Api;

/// <summary>Arrival, departure, pick-up, the pick-up reminder and leave of absence, on today's record.</summary>
public static class AttendanceEndpoints
{
    public static void Map(RouteGroupBuilder teacher)
    {
        teacher.MapPost("student/arrive", (HttpContext http, RecordWrites writes, ServerClock clock) =>
            SetTimeAsync(http, writes, clock, (r, time) =>
            {
                // The first arrival starts the student's day: every item moves to in progress.
                if (r.Arrive.Length == 0 && time.Length > 0)
                {
                    // Runs only when an empty arrival becomes non-empty, so correcting an existing
                    // time leaves the items alone. Clearing the arrival and setting it again
                    // resets every item once more.
                    foreach (var item in r.Items)
                    {
                        item.Status = TodoStatus.Doing;
                        item.Time = "";
                    }
                }

                // Must follow the check above, which needs the previous arrival value.
                r.Arrive = time;
            }));
        teacher.MapPost("student/leave", (HttpContext http, RecordWrites writes, ServerClock clock) =>
            SetTimeAsync(http, writes, clock, (r, time) => r.Leave = time));
        teacher.MapPost("student/pick-up", (HttpContext http, RecordWrites writes, ServerClock clock) =>
            SetTimeAsync(http, writes, clock, (r, time) => r.PickUp = time));

        teacher.MapPost("student/take-off", async (HttpContext http, RecordWrites writes) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            // A missing flag is refused rather than read as false, so an incomplete request cannot
            // cancel a leave.
            if (fields.Bool("takeOff") is not bool takeOff)
                return Answers.Refuse(BoardCodes.Malformed, "請假狀態不正確。");
            return await writes.RunAsync(fields, record =>
            {
                record.TakeOff = takeOff;
                return Answers.Ok();
            });
        });

        teacher.MapPost("student/pick-up/messaging", async (HttpContext http, RecordWrites writes, TevroDb db,
            ServerClock clock, SessionSettings settings, ILogger<TodayRecords> log) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            return await writes.RunAsync(fields, async record =>
            {
                var student = await db.Students.AsNoTracking().FirstAsync(s => s.Id == record.StudentId);
                // The parents were just told: a repeat (another tap, another teacher, the child's other
                // course) is answered as sent without messaging them again. One reminder per child at a time
                // decides, across every card of the child and every server process.
                await SerialTransaction.LockAsync(db, $"reminder:{student.ParentId}:{student.Id}");
                // The clock is read after the lock is taken, so time spent waiting counts towards
                // the interval.
                long since = clock.NowMs - settings.ReminderIntervalMs;
                // The comparison is strict: with an interval of 60,000 ms, a reminder 59,999 ms
                // old suppresses a new one, while one exactly 60,000 ms old does not.
                if (await db.Notifications.AnyAsync(n => n.ParentId == student.ParentId && n.StudentId == student.Id && n.CreatedAt > since))
                {
                    log.LogInformation("Pick-up reminder for parent {ParentId} of student {StudentId} already sent", student.ParentId, student.Id);
                    return Answers.Ok();
                }
                // Add only tracks the row in the context; this callback does not itself insert it,
                // so the log line below is written before the callback returns.
                db.Notifications.Add(new Notification
                {
                    ParentId = student.ParentId,
                    StudentId = student.Id,
                    CourseId = record.CourseId,
                    Message = $"{student.Name}可以接送囉！請家長到中心接{student.Name}回家。",
                    CreatedAt = clock.NowMs,
                });
                log.LogInformation("Pick-up reminder for parent {ParentId} of student {StudentId}", student.ParentId, student.Id);
                return Answers.Ok();
            });
        });
    }

    /// <summary>Absent "time": now; empty: cleared; "HH:mm": as given. Answers the stored time.</summary>
    static async Task<IResult> SetTimeAsync(HttpContext http, RecordWrites writes, ServerClock clock,
        Action<BoardRecord, string> apply)
    {
        var fields = await RequestFields.ReadAsync(http.Request);
        var (valid, given) = fields.Time("time");
        if (!valid)
            return Answers.Refuse(BoardCodes.Malformed, "時間格式不正確，請使用 HH:mm。");
        return await writes.RunAsync(fields, record =>
        {
            // Only null falls back to the clock. An empty string passes through ?? unchanged,
            // which is what lets a caller clear a stored time.
            string time = given ?? clock.TimeOfDay;
            apply(record, time);
            return Answers.Ok(new { success = true, time });
        });
    }
}
