using Tevro.Server.Board;
using Tevro.Server.Data.Entities;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

/// <summary>
/// Many teachers acting on one student's record at once: every write answers cleanly, every
/// acknowledged one is in the record afterwards, and the items stay numbered 1..n.
/// </summary>
public abstract class ConcurrentWriteTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    const int Clients = 16;
    const int StepsEach = 12;

    // The course's own items (definitions 1..4) keep places 1..4: deletes only ever name place 5,
    // and adds append definitions 5..8 after them.
    static readonly int[] Kept = [1, 2, 3, 4];

    [SkippableFact]
    public async Task AddsDeletesAndStatusChangesAtOnceAllLandAndKeepTheNumbering()
    {
        var (student, course) = await TodayEnrolmentAsync(Kept);
        using var signedIn = await TeacherAsync();
        (string, object?)[] key = [("studentId", student), ("courseId", course)];

        var start = new TaskCompletionSource();
        var runs = Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            using var teacher = NewClient();
            teacher.Token = signedIn.Token;
            await start.Task;
            var answers = new List<(string Step, Answer Answer)>();
            for (int s = 0; s < StepsEach; s++)
            {
                var (step, answer) = ((c + s) % 3) switch
                {
                    0 => ("add", await teacher.PostAsync("u/t/student/todo/add", [.. key, ("todoId", 5 + (c + s) % 4)])),
                    1 => ("delete", await teacher.PostAsync("u/t/student/todo/delete", [.. key, ("todoOrder", 5)])),
                    _ => ("status", await teacher.PostAsync("u/t/student/status", [.. key, ("todoOrder", 1 + c % 4), ("todoStatus", 2)])),
                };
                answers.Add((step, answer));
            }
            return answers;
        })).ToList();
        start.SetResult();
        var all = (await Task.WhenAll(runs)).SelectMany(a => a).ToList();

        // Only a delete may find nothing at place 5, and an add a full card; everything else lands.
        Assert.All(all, a => Assert.True(a.Answer.Success
            || (a.Step == "delete" && a.Answer.Code == BoardCodes.UnknownItem)
            || (a.Step == "add" && a.Answer.Code == BoardCodes.CardFull), $"{a.Step}: {a.Answer}"));
        int added = all.Count(a => a.Step == "add" && a.Answer.Success);
        int deleted = all.Count(a => a.Step == "delete" && a.Answer.Success);

        var items = (await TodayRecordAsync(student, course))!.Items.OrderBy(i => i.Order).ToList();
        Assert.Equal(Enumerable.Range(1, items.Count), items.Select(i => i.Order));
        Assert.Equal(Kept.Length + added - deleted, items.Count);
        Assert.Equal(Kept, items.Take(Kept.Length).Select(i => i.TodoId));
        Assert.All(items.Take(Kept.Length), i => Assert.Equal(TodoStatus.Complete, i.Status));
        Assert.All(items.Skip(Kept.Length), i => Assert.InRange(i.TodoId, 5, 8));
    }
}
