/*
 * Stores a board record far in the past straight through the database, then asks the dates call as
 * a teacher, as the student's parent and as another parent. The day must be listed for the first
 * two and absent for the third. Where it is listed, the record is also read back through the board
 * call.
 */
using Tevro.Server.Data.Entities;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

/// <summary>The strip allows only the listed days: a day that holds a stored record stays listed however old it is.</summary>
public abstract class BoardDatesTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    [SkippableTheory]
    [InlineData("t", 0, true)]
    [InlineData("p", 1, true)]    // the test student's parent
    [InlineData("p", 2, false)]   // another family
    public async Task AnOldRecordedDayIsListedForThoseWhoSeeIt(string side, int parentNumber, bool listed)
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        // Nine whole weeks, 63 days, so the old day falls on today's weekday.
        var old = Server.Clock.Today.AddDays(-7 * 9);
        await WithDbAsync(async db =>
        {
            db.BoardRecords.Add(new BoardRecord
            {
                StudentId = student, CourseId = course, Date = old, Arrive = "14:05",
                Items = [new BoardItem { Order = 1, TodoId = 1, Status = TodoStatus.Complete, Time = "15:10" }],
            });
            return await db.SaveChangesAsync();
        });
        using var client = side == "t" ? await TeacherAsync() : await ParentAsync(parentNumber);

        var dates = (await client.GetAsync($"u/{side}/students/todos/dates")).Items("dates").Select(d => d.GetString()).ToList();

        Assert.Equal(listed, dates.Contains(old.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
        // For yyyy-MM-dd text, ordinal order is date order, so this requires the dates oldest
        // first.
        Assert.Equal(dates.Order(StringComparer.Ordinal), dates);
        if (listed)
        {
            var record = await BoardReading.RecordAsync(client, old, student, course, side[0]);
            Assert.Equal(("14:05", "1C+"), (record.GetProperty("arrive").GetString(), BoardReading.Items(record)));
        }
    }
}
