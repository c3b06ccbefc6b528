/*
 * Checks that what an attendance action answers, or changes, is what the next read of the day's
 * board shows. The tests make an enrolment for today, post actions as a teacher, and read the one
 * record back through BoardReading by student and course. Several first put the record into a
 * different state, so that the action under test has something to change. The last tests send
 * requests at once, on several cards and on one, and require that no write undoes another.
 */
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

/// <summary>
/// The board stores an action's answer in its record without reloading; a reload of the day must then
/// show exactly what the board already holds.
/// </summary>
public abstract class AttendanceReadBackTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    /// <summary>
    /// The first value is the last part of the address and the second the field in the board's
    /// record; they differ for pick-up and pickUp. A null time leaves the choice to the server, a
    /// clock time is stored as given, and an empty time clears the pick-up.
    /// </summary>
    [SkippableTheory]
    [InlineData("arrive", "arrive", null)]        // the arrival button: the server's clock
    [InlineData("arrive", "arrive", "14:30")]     // an edited arrival
    [InlineData("leave", "leave", null)]
    [InlineData("leave", "leave", "16:05")]
    [InlineData("pick-up", "pickUp", null)]
    [InlineData("pick-up", "pickUp", "17:40")]
    [InlineData("pick-up", "pickUp", "")]         // the cancel pick-up button
    public async Task TheAnsweredTimeIsWhatTheBoardReloads(string action, string key, string? time)
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();
        // Sets a time first, so that the tested request has to replace a stored value. Without it
        // the empty pick-up case would pass on a record that never had one.
        await teacher.PostAsync("u/t/student/" + action, ("studentId", student), ("courseId", course), ("time", "12:00"));

        // Read before the request, so that the time the server picks can be checked against a
        // moment that came before it.
        string before = Server.Clock.TimeOfDay;
        var answer = await teacher.PostAsync("u/t/student/" + action, ("studentId", student), ("courseId", course), ("time", time));

        Assert.True(answer.Success, answer.ToString());
        if (time is null)
            AssertServerNow(before, answer.Text("time"));
        else
            Assert.Equal(time, answer.Text("time"));
        var record = await BoardReading.RecordAsync(teacher, Server.Clock.Today, student, course);
        // Compared with the answer, not with the input, so the null case is covered too: the board
        // must hold the very time the teacher was told.
        Assert.Equal(answer.Text("time"), record.GetProperty(key).GetString());
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task LeaveFlagSentAsTrueOrFalseIsWhatTheBoardReloads(bool takeOff)
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();
        // Puts the opposite flag in place first. Otherwise the false case would hold for a new
        // record even if the request did nothing.
        await teacher.PostAsync("u/t/student/take-off", ("studentId", student), ("courseId", course), ("takeOff", !takeOff));

        var answer = await teacher.PostAsync("u/t/student/take-off", ("studentId", student), ("courseId", course), ("takeOff", takeOff));

        Assert.True(answer.Success, answer.ToString());
        Assert.Equal(takeOff, (await BoardReading.RecordAsync(teacher, Server.Clock.Today, student, course)).GetProperty("takeOff").GetBoolean());
    }

    [SkippableFact]
    public async Task AReminderLeavesTheRecordAsItWas()
    {
        var (student, course) = await TodayEnrolmentAsync(1, 2);
        using var teacher = await TeacherAsync();
        // Gives the record a pick-up time, so that a reminder which cleared or replaced it would
        // show in the comparison.
        await teacher.PostAsync("u/t/student/pick-up", ("studentId", student), ("courseId", course), ("time", "17:40"));
        // The whole record is kept as text, so a change in any of its fields fails the test, not
        // only one in the pick-up time.
        string before = (await BoardReading.RecordAsync(teacher, Server.Clock.Today, student, course)).ToString();

        Assert.True((await teacher.PostAsync("u/t/student/pick-up/messaging", ("studentId", student), ("courseId", course))).Success);

        Assert.Equal(before, (await BoardReading.RecordAsync(teacher, Server.Clock.Today, student, course)).ToString());
    }

    [SkippableFact]
    public async Task ParentBoardShowsTheTeachersChangesOfTheDay()
    {
        var (student, course) = await TodayEnrolmentAsync(1, 2);
        using var teacher = await TeacherAsync();
        await teacher.PostAsync("u/t/student/arrive", ("studentId", student), ("courseId", course), ("time", "14:10"));
        await teacher.PostAsync("u/t/student/status", ("studentId", student), ("courseId", course), ("todoOrder", 2), ("todoStatus", 2));
        using var parent = await ParentAsync(); // the test student's parent

        var seen = await BoardReading.RecordAsync(parent, Server.Clock.Today, student, course, side: 'p');

        // Parent and teacher must get the same text for the record. The two checks after it pin
        // the actual values, since two equally outdated records would also match.
        Assert.Equal((await BoardReading.RecordAsync(teacher, Server.Clock.Today, student, course)).ToString(), seen.ToString());
        Assert.Equal("14:10", seen.GetProperty("arrive").GetString());
        // Item 2 was set to status 2 and reads C+, while item 1 was not touched and reads D.
        Assert.Equal("1D 2C+", BoardReading.Items(seen));
    }

    /// <summary>A batch sends one request per selected card without waiting; all of them must land.</summary>
    [SkippableFact]
    public async Task ABatchOfConcurrentRequestsAllSucceed()
    {
        var cards = new List<(int Student, int Course)>();
        // The cards are created one after another; only the requests below are meant to overlap.
        for (int i = 0; i < 6; i++)
            cards.Add(await TodayEnrolmentAsync(1, 2, 3));
        using var teacher = await TeacherAsync();

        // WhenAll runs through the Select and so starts all six requests before waiting for any.
        // The leaves start only after every arrival has been answered, which means each leave
        // writes to a record that already holds a time.
        var arrivals = await Task.WhenAll(cards.Select(c =>
            teacher.PostAsync("u/t/student/arrive", ("studentId", c.Student), ("courseId", c.Course), ("time", "15:00"))));
        var leaves = await Task.WhenAll(cards.Select(c =>
            teacher.PostAsync("u/t/student/take-off", ("studentId", c.Student), ("courseId", c.Course), ("takeOff", true))));
        // One card's items changed at once, as two quick taps on its rows do.
        var (student, course) = cards[0];
        // Places 1 and 3 of one record are changed at the same time, so a write that put back the
        // whole record from an older copy would lose the other change.
        var steps = await Task.WhenAll(
            teacher.PostAsync("u/t/student/status", ("studentId", student), ("courseId", course), ("todoOrder", 1), ("todoStatus", 2)),
            teacher.PostAsync("u/t/student/status", ("studentId", student), ("courseId", course), ("todoOrder", 3), ("todoStatus", 2)));

        Assert.All(arrivals.Concat(leaves).Concat(steps), a => Assert.True(a.Success, a.ToString()));
        foreach (var (s, c) in cards)
        {
            var record = await BoardReading.RecordAsync(teacher, Server.Clock.Today, s, c);
            // Both waves must remain on each card: the arrival from the first and the leave from
            // the second.
            Assert.Equal(("15:00", true), (record.GetProperty("arrive").GetString(), record.GetProperty("takeOff").GetBoolean()));
        }
        // Items 1 and 3 carry the simultaneous changes, and item 2 between them must stay as it
        // was.
        Assert.Equal("1C+ 2D 3C+", BoardReading.Items(await BoardReading.RecordAsync(teacher, Server.Clock.Today, student, course)));
    }

    /// <summary>Nothing stops a second change of a card before the first one's answer; both must land.</summary>
    [SkippableFact]
    public async Task TwoAddsOnOneCardAtOnceBothLand()
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();

        // Range(4, 4) yields 4, 5, 6 and 7, so four adds go to one card at once, each with its own
        // definition, which lets a lost one be named.
        var adds = await Task.WhenAll(Enumerable.Range(4, 4).Select(todo =>
            teacher.PostAsync("u/t/student/todo/add", ("studentId", student), ("courseId", course), ("todoId", todo))));

        Assert.All(adds, a => Assert.True(a.Success, a.ToString()));
        string[] items = BoardReading.Items(await BoardReading.RecordAsync(teacher, Server.Clock.Today, student, course)).Split(' ');
        Assert.Equal(["1I", "4I", "5I", "6I", "7I"], items.Order(StringComparer.Ordinal));
    }
}
