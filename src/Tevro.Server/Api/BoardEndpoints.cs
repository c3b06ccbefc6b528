/*
 * Maps the routes that list board dates and return one day's board, for teachers and for parents.
 * Both day routes go through DayAsync, which validates the date before reading. Teacher routes
 * pass null as the parent id, while parent routes pass the caller's own user id, taken from Caller
 * and not from the request fields.
 */
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Hosting;

namespace Tevro.Server.Api;

/// <summary>The day boards: the whole centre for staff, the caller's own children for a parent.</summary>
public static class BoardEndpoints
{
    public static void MapTeacher(RouteGroupBuilder teacher)
    {
        teacher.MapGet("students/todos/dates", async (BoardQuery query, ServerClock clock) =>
            Answers.Ok(new { success = true, dates = await query.DatesAsync(clock.Today, null) }));
        teacher.MapGet("students/todos", (HttpContext http, IHotReads reads) => DayAsync(http, reads, null)).HoldNoConnection();
    }

    public static void MapParent(RouteGroupBuilder parent)
    {
        parent.MapGet("students/todos/dates", async (HttpContext http, BoardQuery query, ServerClock clock) =>
            Answers.Ok(new { success = true, dates = await query.DatesAsync(clock.Today, Caller.Of(http).UserId) }));
        parent.MapGet("students/todos", (HttpContext http, IHotReads reads) => DayAsync(http, reads, Caller.Of(http).UserId))
            .HoldNoConnection();
    }

    static async Task<IResult> DayAsync(HttpContext http, IHotReads reads, int? parentId)
    {
        var fields = await RequestFields.ReadAsync(http.Request);
        var (year, month, day) = (fields.Int("year"), fields.Int("month"), fields.Int("day"));
        // The order matters: null fails each pattern, and DaysInMonth is reached only with a valid
        // year and month, as it throws otherwise. For 2023-02-29 it returns 28, so day 29 is
        // refused.
        if (year is not (>= 1 and <= 9999) || month is not (>= 1 and <= 12) || day is not >= 1
            || day > DateTime.DaysInMonth(year.Value, month.Value))
        {
            return Answers.Refuse(BoardCodes.Malformed, "日期格式不正確。");
        }

        var date = new DateOnly(year.Value, month.Value, day.Value);
        return new BoardAnswer(await reads.BoardAsync(Weekdays.Iso(date), date, parentId));
    }
}
