using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

/// <summary>
/// Item operations as the board sends them, one after another on a student whose course lists the
/// definitions 1, 2 and 3; the board reloaded afterwards must hold what the board's own update rules
/// leave in its record (items written as in <see cref="BoardReading.Items"/>).
/// </summary>
public abstract class TodoItemSequenceTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    const string HourMinute = "^([01][0-9]|2[0-3]):[0-5][0-9]$";

    [SkippableTheory]
    [InlineData("", "1I 2I 3I")]
    [InlineData("status 1 1", "1D 2I 3I")]                                     // Start on an Idle item
    [InlineData("status 2 1; status 2 2", "1I 2C+ 3I")]                        // Doing to Complete carries a time
    [InlineData("status 2 1; status 2 2; status 2 1", "1I 2D 3I")]             // Complete back to Doing clears it
    [InlineData("status 2 1; status 2 2; status 3 1; status 1 1", "1D 2C+ 3D")]
    [InlineData("status 2 1; status 2 2; delete 2", "1I 3I")]                  // the rest is renumbered 1..n
    [InlineData("delete 1; delete 1", "3I")]
    [InlineData("delete 1; delete 1; delete 1", "")]                           // an emptied record stays empty
    [InlineData("delete 1; delete 1; delete 1; add 4", "4I")]                  // added to an emptied record before arrival: Idle, first
    [InlineData("delete 2", "1I 3I")]
    [InlineData("delete 1; status 2 1", "2I 3D")]                              // orders after a delete name the same items
    [InlineData("status 1 1; status 1 2; change 1 6", "6C+ 2I 3I")]            // change keeps place, status and time
    [InlineData("add 4", "1I 2I 3I 4I")]                                       // added before arrival: Idle, at the end
    [InlineData("arrive; add 5", "1D 2D 3D 5D")]                               // added after arrival: Doing
    [InlineData("add 4; arrive; add 5", "1D 2D 3D 4D 5D")]                     // the arrival starts the waiting added one too
    [InlineData("delete 2; add 7; status 3 1", "1I 3I 7D")]
    [InlineData("arrive", "1D 2D 3D")]                                         // the first arrival starts every item
    [InlineData("arrive; status 1 2; arrive 14:30", "1C+ 2D 3D")]              // an edited arrival leaves them
    [InlineData("status 1 1; status 1 2; arrive", "1D 2D 3D")]                 // as on the card, a completion made before arrival starts over
    public async Task ReloadedItemsMatchTheBoardsRecord(string steps, string expected)
    {
        var (student, course) = await TodayEnrolmentAsync(1, 2, 3);
        using var teacher = await TeacherAsync();
        (string, object?)[] key = [("studentId", student), ("courseId", course)];
        string? arrived = null;

        foreach (string step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] word = step.Split(' ');
            string before = Server.Clock.TimeOfDay;
            var answer = word[0] switch
            {
                "status" => await teacher.PostAsync("u/t/student/status", [.. key, ("todoOrder", int.Parse(word[1])), ("todoStatus", int.Parse(word[2]))]),
                "change" => await teacher.PostAsync("u/t/student/todo/change", [.. key, ("todoOrder", int.Parse(word[1])), ("todoId", int.Parse(word[2]))]),
                "add" => await teacher.PostAsync("u/t/student/todo/add", [.. key, ("todoId", int.Parse(word[1]))]),
                "delete" => await teacher.PostAsync("u/t/student/todo/delete", [.. key, ("todoOrder", int.Parse(word[1]))]),
                "arrive" => await teacher.PostAsync("u/t/student/arrive", [.. key, ("time", word.Length > 1 ? word[1] : null)]),
                _ => throw new ArgumentException(step),
            };
            Assert.True(answer.Success, $"{step}: {answer}");
            // The board takes the answer's time: for a completed item the server's clock, else none;
            // for an arrival the time sent, or the server's clock.
            if (word[0] == "status" && word[2] == "2" || word[0] == "arrive" && word.Length == 1)
                AssertServerNow(before, answer.Text("time"));
            else if (word[0] == "status")
                Assert.Equal("", answer.Text("time"));
            else if (word[0] == "arrive")
                Assert.Equal(word[1], answer.Text("time"));
            if (word[0] == "arrive")
                arrived = answer.Text("time");
        }

        var record = await BoardReading.RecordAsync(teacher, Server.Clock.Today, student, course);
        Assert.Equal(expected, BoardReading.Items(record));
        Assert.Equal(arrived ?? "", record.GetProperty("arrive").GetString());
        Assert.All(record.GetProperty("todos").EnumerateArray(), i =>
        {
            string time = i.GetProperty("time").GetString()!;
            if (time.Length > 0)
                Assert.Matches(HourMinute, time);
        });
    }

    [SkippableFact]
    public async Task DefinitionsListedForThePickerAreTheOnesTheBoardNames()
    {
        using var teacher = await TeacherAsync();
        var picker = (await teacher.GetAsync("u/t/todos")).Items("todos").ToList();
        var today = Server.Clock.Today;
        var board = await teacher.GetAsync("u/t/students/todos", DayQuery.Of(today));

        Assert.All(picker, t =>
        {
            Assert.Equal(System.Text.Json.JsonValueKind.Number, t.GetProperty("id").ValueKind);
            Assert.NotEqual("", t.GetProperty("name").GetString());
            Assert.NotEqual("", t.GetProperty("icon").GetString());
        });
        Assert.Equal(picker.Select(t => t.ToString()), board.Items("todoDetails").Select(t => t.ToString()));
    }
}
