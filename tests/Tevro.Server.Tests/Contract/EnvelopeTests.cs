/*
 * Drives one table of client calls through two theories: signed in, each must succeed with the
 * keys its caller reads, and without a token each must be refused and store nothing. A row holds
 * its fields as text with placeholders; ValuesAsync supplies their values, and ClientCall turns
 * the text into fields and sends them. The last test stands apart from the table and compares the
 * listed board dates with the boards themselves.
 */
using System.Net;
using System.Text.Json;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

/// <summary>
/// Every call the board, news and carousel screens make, sent with exactly their fields: the answer is
/// an object whose "success" is JSON true and that holds each key the caller reads, with its kind.
/// </summary>
public abstract class EnvelopeTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    /// <summary>
    /// Pairs of key and kind separated by spaces. The kind must be spelled as the JsonValueKind
    /// member, because it is compared with that enum's ToString. The teacher's and the parent's
    /// board rows share this list.
    /// </summary>
    const string Board = "grades:Array categories:Array titles:Array parents:Array todoDetails:Array courses:Array students:Array todos:Array";

    /// <summary>
    /// Columns are method, path, side, fields and the keys read. An empty last column means that
    /// only status 200 and the success flag are checked. A new placeholder in the fields also needs
    /// an entry in ValuesAsync, or its text is sent as it stands.
    /// </summary>
    public static TheoryData<string, string, char, string, string> Calls => new()
    {
        { "GET", "u/t/students/todos/dates", 't', "", "dates:Array" },
        { "GET", "u/t/students/todos", 't', "year=$y month=$m day=$d", Board },
        { "POST", "u/t/student/arrive", 't', "studentId=$s courseId=$c", "time:String" },
        { "POST", "u/t/student/arrive", 't', "studentId=$s courseId=$c time=14:30", "time:String" },
        { "POST", "u/t/student/leave", 't', "studentId=$s courseId=$c", "time:String" },
        { "POST", "u/t/student/leave", 't', "studentId=$s courseId=$c time=16:05", "time:String" },
        { "POST", "u/t/student/pick-up", 't', "studentId=$s courseId=$c", "time:String" },
        { "POST", "u/t/student/pick-up", 't', "studentId=$s courseId=$c time=", "time:String" },
        { "POST", "u/t/student/pick-up/messaging", 't', "studentId=$s courseId=$c", "" },
        { "POST", "u/t/student/take-off", 't', "studentId=$s courseId=$c takeOff=True", "" },
        { "POST", "u/t/student/take-off", 't', "studentId=$s courseId=$c takeOff=False", "" },
        { "GET", "u/t/todos", 't', "", "todos:Array" },
        { "POST", "u/t/student/status", 't', "studentId=$s courseId=$c todoOrder=1 todoStatus=1", "time:String" },
        { "POST", "u/t/student/status", 't', "studentId=$s courseId=$c todoOrder=1 todoStatus=2", "time:String" },
        { "POST", "u/t/student/todo/change", 't', "studentId=$s courseId=$c todoOrder=1 todoId=2", "" },
        { "POST", "u/t/student/todo/add", 't', "studentId=$s courseId=$c todoId=3", "" },
        { "POST", "u/t/student/todo/delete", 't', "studentId=$s courseId=$c todoOrder=1", "" },
        { "GET", "u/t/students", 't', "", "grades:Array categories:Array titles:Array parents:Array todos:Array courses:Array students:Array" },
        { "GET", "u/t/courses", 't', "", "grades:Array categories:Array titles:Array divisions:Array todos:Array teachers:Array courses:Array" },
        { "POST", "u/t/student/course/add", 't', "studentId=$s courseId=$n", "" },
        { "GET", "u/t/news", 't', "", "news:Array" },
        { "GET", "u/t/carousels", 't', "", "carousels:Array" },
        { "GET", "u/p/students/todos/dates", 'p', "", "dates:Array" },
        { "GET", "u/p/students/todos", 'p', "year=$y month=$m day=$d", Board },
        { "GET", "u/p/news", 'p', "", "news:Array" },
        { "GET", "u/p/carousels", 'p', "", "carousels:Array" },
    };

    /// <summary>
    /// Runs for every row and sets up the enrolments that the placeholders refer to. Order 1 in the
    /// status, change and delete rows is the first item of the course made here.
    /// </summary>
    async Task<IReadOnlyDictionary<string, object>> ValuesAsync()
    {
        var (student, course) = await TodayEnrolmentAsync(1, 2);
        // Only the course of this second enrolment is kept. The course/add row sends it with the
        // first student, who must not be enrolled in it already, since a repeated enrolment is
        // refused.
        var (_, second) = await TodayEnrolmentAsync(3);
        var today = Server.Clock.Today;
        return new Dictionary<string, object>
        {
            ["$s"] = student, ["$c"] = course, ["$n"] = second,
            ["$y"] = today.Year, ["$m"] = today.Month, ["$d"] = today.Day,
        };
    }

    [SkippableTheory]
    [MemberData(nameof(Calls))]
    public async Task EachCallSucceedsWithTheKeysItsCallerReads(string method, string path, char side, string fields, string reads)
    {
        var values = await ValuesAsync();
        // The side picks who signs in and has to agree with the u/t or u/p in the row's path.
        using var client = side == 't' ? await TeacherAsync() : await ParentAsync();
        var answer = await ClientCall.SendAsync(client, method, path, ClientCall.Fields(fields, values));

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Equal(JsonValueKind.Object, answer.Json.ValueKind);
        Assert.Equal(JsonValueKind.True, answer["success"].ValueKind);
        // "time:String" splits into the key time and the kind String. Has is tested first, so a
        // missing key ends in the assertion message before the indexer is reached.
        foreach (string[]? read in reads.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(r => r.Split(':')))
            Assert.True(answer.Has(read[0]) && answer[read[0]].ValueKind.ToString() == read[1], $"{read[0]} as {read[1]}: {answer}");
    }

    [SkippableTheory]
    [MemberData(nameof(Calls))]
    public async Task WithoutATokenEachCallIs401WithARefusalBody(string method, string path, char side, string fields, string reads)
    {
        // The theory shares its rows with the one above and so must accept all five columns; the
        // discard marks the two it does not need.
        _ = (side, reads);
        // The ids are real ones, so the refusal can only come from the missing token and not from
        // an unknown student or course.
        var values = await ValuesAsync();
        using var client = NewClient();
        var answer = await ClientCall.SendAsync(client, method, path, ClientCall.Fields(fields, values));

        // 401 is what makes the client sign in again and replay; the body still says it failed.
        Assert.Equal(HttpStatusCode.Unauthorized, answer.Status);
        Assert.False(answer.Success);
        Assert.Equal(401, answer.Code);
        Assert.NotEqual("", answer.Text("message"));
        // Enrolling alone stores no record for today, so null here shows that the refused call
        // wrote nothing.
        Assert.Null(await TodayRecordAsync((int)values["$s"], (int)values["$c"]));
    }

    [SkippableFact]
    public async Task BoardDatesParseAsDatesAndCoverEveryDayWithRecords()
    {
        using var teacher = await TeacherAsync();
        // Each text is cut down to its date, so the set can be asked for a DateOnly whether or not
        // the text carries a time.
        var dates = (await teacher.GetAsync("u/t/students/todos/dates")).Items("dates")
            .Select(d => DateOnly.FromDateTime(DateTime.Parse(d.GetString()!, System.Globalization.CultureInfo.InvariantCulture)))
            .ToHashSet();
        var today = Server.Clock.Today;
        // Fifteen days, from a week before today to a week after it, both ends included.
        for (var day = today.AddDays(-7); day <= today.AddDays(7); day = day.AddDays(1))
        {
            var board = await teacher.GetAsync("u/t/students/todos", DayQuery.Of(day));
            // Comparing the two booleans checks both directions: a day with records must be
            // listed, and a day without any must not be.
            Assert.Equal(board.Items("todos").Any(), dates.Contains(day));
        }
        // Listed days may lie outside the fifteen-day window, so each one is loaded to show that
        // it has records.
        foreach (var day in dates)
            Assert.NotEmpty((await teacher.GetAsync("u/t/students/todos", DayQuery.Of(day))).Items("todos"));
    }
}
