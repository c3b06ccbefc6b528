/*
 * Drives the add and reminder endpoints up to and past their bounds, first one request at a time
 * and then with many clients at once. A refused add must change nothing, while a suppressed
 * reminder still answers success, so reminders are judged by counting stored notifications. The
 * simultaneous tests share a pattern: every task builds its own client with one shared token,
 * waits on a TaskCompletionSource, and is released by SetResult so that the requests overlap.
 * Reminder timing is steered by advancing the server's clock.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Tevro.Server.Board;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;
using Tevro.Server.Tests.Contract;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Board;

/// <summary>
/// What one teacher account could add without end is bounded: to-do items per card, and pick-up
/// reminders to one child's parents within the reminder interval (2 minutes).
/// </summary>
public abstract class BoundsTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    /// <summary>
    /// Read from the running server's settings, so the loops and counts below follow the configured
    /// bound.
    /// </summary>
    int MaxItems => Server.Services.GetRequiredService<SessionSettings>().MaxItemsPerCard;

    /// <summary>
    /// Builds the student and course pair that names a card, followed by any further fields of the
    /// request.
    /// </summary>
    static (string, object?)[] Key(int student, int course, params (string, object?)[] more) =>
        [("studentId", student), ("courseId", course), .. more];

    /// <summary>
    /// A full card is refused inside a 200 answer, so the status alone does not tell. The expected
    /// text spells out 30, whereas the loops follow MaxItemsPerCard; if the message comes to name
    /// another number, this literal has to change with it.
    /// </summary>
    static void AssertCardFull(Answer answer)
    {
        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.False(answer.Success);
        Assert.Equal(BoardCodes.CardFull, answer.Code);
        Assert.Equal("待完成事項已達上限（30 項），無法再新增。", answer.Text("message"));
    }

    [SkippableFact]
    public async Task AnAddAtTheBoundIsRefusedAndLeavesTheCardAndTheBoardAnswerAsTheyWere()
    {
        var (student, course) = await TodayEnrolmentAsync(1, 2, 3);
        using var teacher = await TeacherAsync();
        // The card starts with three items, so n counts what it already holds: with a bound of 30
        // this makes 27 adds. The definition 1 + n % 8 runs through 1..8 again and again (n = 3
        // gives 4, n = 8 gives 1), so one definition may stand on a card more than once.
        for (int n = 3; n < MaxItems; n++)
            Assert.True((await teacher.PostAsync("u/t/student/todo/add", Key(student, course, ("todoId", 1 + n % 8)))).Success, $"add {n + 1}");
        Assert.True((await teacher.GetAsync("u/t/students/todos", DayQuery.Of(Server.Clock.Today))).Success);
        // Kept before the next request replaces LastBody; the whole text is compared with a later
        // read of the same day.
        string bodyAtBound = teacher.LastBody;

        for (int extra = 0; extra < 5; extra++)
            AssertCardFull(await teacher.PostAsync("u/t/student/todo/add", Key(student, course, ("todoId", 4))));

        await teacher.GetAsync("u/t/students/todos", DayQuery.Of(Server.Clock.Today));
        Assert.Equal(bodyAtBound, teacher.LastBody);
        var record = await BoardReading.RecordAsync(teacher, Server.Clock.Today, student, course);
        Assert.Equal(MaxItems, record.GetProperty("todos").GetArrayLength());

        // A delete makes room for one more.
        Assert.True((await teacher.PostAsync("u/t/student/todo/delete", Key(student, course, ("todoOrder", 1)))).Success);
        // The count goes from the bound to one below it and back, so this add succeeds and the
        // next is refused again.
        Assert.True((await teacher.PostAsync("u/t/student/todo/add", Key(student, course, ("todoId", 4)))).Success);
        AssertCardFull(await teacher.PostAsync("u/t/student/todo/add", Key(student, course, ("todoId", 4))));
    }

    [SkippableFact]
    public async Task SimultaneousAddsStopAtTheBound()
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var signedIn = await TeacherAsync();
        // With a bound of 30 this is 45 adds on a card that holds one item: 29 must succeed and 16
        // be refused.
        int tries = MaxItems + 15;
        var start = new TaskCompletionSource();
        var adds = Enumerable.Range(0, tries).Select(n => Task.Run(async () =>
        {
            using var teacher = NewClient();
            teacher.Token = signedIn.Token;
            await start.Task;
            return await teacher.PostAsync("u/t/student/todo/add", Key(student, course, ("todoId", 1 + n % 8)));
        })).ToList();
        // Releases the waiting tasks together; without this call they would wait for ever.
        start.SetResult();
        var answers = await Task.WhenAll(adds);

        Assert.Equal(MaxItems - 1, answers.Count(a => a.Success));
        Assert.All(answers.Where(a => !a.Success), AssertCardFull);
        var items = (await TodayRecordAsync(student, course))!.Items.OrderBy(i => i.Order).ToList();
        // Places must run 1..MaxItems without gap or repeat, which fails if two overlapping adds
        // took the same place or one slipped past the bound.
        Assert.Equal(Enumerable.Range(1, MaxItems), items.Select(i => i.Order));
    }

    const string Reminder = "u/t/student/pick-up/messaging";

    /// <summary>
    /// Counts the stored rows directly, since the answer to a reminder does not show whether one
    /// was stored.
    /// </summary>
    Task<int> NotificationsAsync(int student) => WithDbAsync(db => db.Notifications.CountAsync(n => n.StudentId == student));

    /// <summary>
    /// Each number is the minutes the clock moves before that tap. For 0, 1, 1 the taps fall at
    /// minutes 0, 1 and 2: the second is suppressed, and the third is stored because two full
    /// minutes have passed since the first. For 0, 3, 1, 3 they fall at 0, 3, 4 and 7, and only the
    /// one at 4 is suppressed.
    /// </summary>
    [SkippableTheory]
    [InlineData(new[] { 0, 0, 0 }, 1)]         // taps in a row
    [InlineData(new[] { 0, 1 }, 1)]
    [InlineData(new[] { 0, 1, 1 }, 2)]         // counted from the last message sent, not from the last tap
    [InlineData(new[] { 0, 3 }, 2)]            // after the interval the parents are told again
    [InlineData(new[] { 0, 3, 1, 3 }, 3)]
    public async Task RepeatedRemindersWithinTheIntervalStoreOneNotification(int[] minutesBefore, int stored)
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        using var teacher = await TeacherAsync();
        foreach (int minutes in minutesBefore)
        {
            Server.Clock.Advance(TimeSpan.FromMinutes(minutes));
            // The client tells the teacher the parents were messaged: every repeat answers success too.
            Assert.True((await teacher.PostAsync(Reminder, Key(student, course))).Success);
        }
        Assert.Equal(stored, await NotificationsAsync(student));
    }

    [SkippableFact]
    public async Task SimultaneousRemindersOnAChildsCardsStoreOneAndASiblingGetsItsOwn()
    {
        var (student, course) = await TodayEnrolmentAsync(1);
        var (sibling, siblingCourse) = await TodayEnrolmentAsync(1);
        // The child takes the sibling's course too: one reminder on either card tells the same parents.
        await WithDbAsync(db =>
        {
            db.Enrolments.Add(new Enrolment { StudentId = student, CourseId = siblingCourse });
            return db.SaveChangesAsync();
        });
        using var signedIn = await TeacherAsync();
        (int Student, int Course)[] cards = [(student, course), (student, siblingCourse), (sibling, siblingCourse)];
        var start = new TaskCompletionSource();
        var taps = Enumerable.Range(0, 12).Select(n => Task.Run(async () =>
        {
            using var teacher = NewClient();
            teacher.Token = signedIn.Token;
            await start.Task;
            var (s, c) = cards[n % cards.Length];
            return await teacher.PostAsync(Reminder, Key(s, c));
        })).ToList();
        start.SetResult();

        Assert.All(await Task.WhenAll(taps), a => Assert.True(a.Success, a.ToString()));
        Assert.Equal((1, 1), (await NotificationsAsync(student), await NotificationsAsync(sibling)));
    }
}
