/*
 * Checks the read-only content that teachers and parents load, on the server fixture a derived
 * class names. Some tests compare what the two sides receive, some follow image addresses found in
 * an answer and check that PNG bytes come back, and the list tests check that ids used in one list
 * exist in another list of the same answer. The expected titles, ids and counts come from the
 * seeded content, so a change to the seed can require a change here.
 */
using System.Net;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Content;

/// <summary>News, carousel slides, the add-student lists, to-do definitions and the images behind them.</summary>
public abstract class ContentTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    /// <summary>
    /// The first four of the eight bytes that open a PNG file: 0x89 and then the letters PNG.
    /// Comparing them shows that an address yields a picture and not, say, an error page.
    /// </summary>
    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47];

    [SkippableFact]
    public async Task EachSideReadsTheNewsMeantForIt()
    {
        using var teacher = await TeacherAsync();
        using var parent = await ParentAsync();
        var staffTitles = (await teacher.GetAsync("u/t/news")).Items("news").Select(n => n.GetProperty("title").GetString()).ToList();
        var parentTitles = (await parent.GetAsync("u/p/news")).Items("news").Select(n => n.GetProperty("title").GetString()).ToList();
        // One title is for staff only, one for parents only and one for both; each of the first
        // two is also checked to be absent from the other side.
        Assert.Contains("教師會議紀錄", staffTitles);
        Assert.DoesNotContain("教師會議紀錄", parentTitles);
        Assert.Contains("流感疫苗接種提醒", parentTitles);
        Assert.DoesNotContain("流感疫苗接種提醒", staffTitles);
        Assert.Contains("寒假課程開始報名", staffTitles.Intersect(parentTitles));
    }

    [SkippableFact]
    public async Task NewsCarriesLineBreaksParagraphsAndTwoImagesThatResolve()
    {
        using var parent = await ParentAsync();
        var news = (await parent.GetAsync("u/p/news")).Items("news").ToList();
        Assert.All(news, n => Assert.True(DateTime.TryParse(n.GetProperty("displayPublishedDate").GetString(), out _)));
        // Single throws unless exactly one item has id 1, the seeded article that carries the
        // markup and the pictures.
        string content = news.Single(n => n.GetProperty("id").GetInt32() == 1).GetProperty("content").GetString()!;
        Assert.Contains("<br>", content);
        Assert.Contains("<p>", content);
        // Takes the text between the quotes of each src attribute. Distinct makes sure that there
        // are two different pictures and not one shown twice.
        var sources = System.Text.RegularExpressions.Regex.Matches(content, "src=\"([^\"]+)\"").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(2, sources.Distinct().Count());
        foreach (string? src in sources)
            Assert.Equal(PngSignature, (await parent.GetFileAsync(src)).Take(4));
    }

    [SkippableFact]
    public async Task QuotesInTextNeverReachTheWireAsBackslashQuote()
    {
        // The client rewrites backslash-quote before parsing, so an escaped quote would keep a stray backslash.
        using var parent = await ParentAsync();
        var news = await parent.GetAsync("u/p/news");
        // Some content must really contain a quote, otherwise the next check would pass without
        // proving anything.
        Assert.Contains(news.Items("news"), n => n.GetProperty("content").GetString()!.Contains('"'));
        // The C# literal stands for two characters, a backslash and a quote. It is looked for in
        // the raw body, because parsing the JSON would already have removed the escape.
        Assert.DoesNotContain("\\\"", parent.LastBody);
    }

    [SkippableFact]
    public async Task CarouselsHaveThreePicturesOnBothSides()
    {
        using var teacher = await TeacherAsync();
        using var parent = await ParentAsync();
        // The parent's client fetches the pictures for both answers, so the addresses given to
        // teachers must work for it too.
        foreach (var answer in new[] { await teacher.GetAsync("u/t/carousels"), await parent.GetAsync("u/p/carousels") })
        {
            var slides = answer.Items("carousels").ToList();
            Assert.Equal(3, slides.Count);
            foreach (var slide in slides)
                Assert.Equal(PngSignature, (await parent.GetFileAsync(slide.GetProperty("image").GetString()!)).Take(4));
            // The first slide must carry the linked news item itself, not just a bare address; id
            // 1 is the article that the news test reads.
            Assert.Equal(1, slides[0].GetProperty("linkNewsData").GetProperty("id").GetInt32());
        }
    }

    [SkippableFact]
    public async Task ToDoDefinitionsHaveIcons()
    {
        using var teacher = await TeacherAsync();
        var todos = (await teacher.GetAsync("u/t/todos")).Items("todos").ToList();
        // The board tests rely on these eight as well, adding definitions with ids from 1 to 8.
        Assert.Equal(8, todos.Count);
        foreach (var todo in todos)
            Assert.Equal(PngSignature, (await teacher.GetFileAsync(todo.GetProperty("icon").GetString()!)).Take(4));
    }

    [SkippableTheory]
    [InlineData("images/none.png")]
    [InlineData("api/unknown")]
    public async Task UnknownOrEscapingImageAddressesAreNotFound(string relative)
    {
        // A bare HttpClient is used, so the request carries no sign-in and the raw status can be
        // read. The path is joined directly to FileUrl, which is why the cases have no leading
        // slash.
        using var http = new HttpClient();
        var response = await http.GetAsync(Server.FileUrl + relative);
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [SkippableFact]
    public async Task StudentListResolvesAgainstItsCourses()
    {
        using var teacher = await TeacherAsync();
        var answer = await teacher.GetAsync("u/t/students");
        var courses = answer.Items("courses").Select(c => c.GetProperty("id").GetInt32()).ToHashSet();
        var todos = answer.Items("todos").Select(c => c.GetProperty("id").GetInt32()).ToHashSet();
        var parents = answer.Items("parents").Select(c => c.GetProperty("id").GetInt32()).ToHashSet();
        // Assert.All passes on an empty list, so this minimum keeps the checks below from
        // succeeding with no students.
        Assert.True(answer.Items("students").Count() >= 10);
        Assert.All(answer.Items("students"), s =>
        {
            Assert.Contains(s.GetProperty("parentId").GetInt32(), parents);
            Assert.All(s.GetProperty("coursesId").EnumerateArray(), c => Assert.Contains(c.GetInt32(), courses));
        });
        // Completes the chain: students point to courses and courses to to-do definitions, so a
        // client can resolve all of it from this one answer.
        Assert.All(answer.Items("courses"), c => Assert.All(c.GetProperty("todosId").EnumerateArray(), t => Assert.Contains(t.GetInt32(), todos)));
    }

    [SkippableFact]
    public async Task CourseListNamesTeachersWithTheirDivisions()
    {
        using var teacher = await TeacherAsync();
        var answer = await teacher.GetAsync("u/t/courses");
        var divisions = answer.Items("divisions").Select(d => d.GetProperty("id").GetInt32()).ToHashSet();
        var teachers = answer.Items("teachers").ToList();
        Assert.All(teachers, t => Assert.Contains(t.GetProperty("divisionId").GetInt32(), divisions));
        var teacherIds = teachers.Select(t => t.GetProperty("id").GetInt32()).ToHashSet();
        var courses = answer.Items("courses").ToList();
        Assert.True(courses.Count >= 6);
        // Only the first six courses are held to this. GetInt32 throws on a JSON null, so each of
        // them must have a teacher, while a later course without one does not fail the test.
        Assert.All(courses.Take(6), c => Assert.Contains(c.GetProperty("teacherId").GetInt32(), teacherIds));
        // All six must fall on weekdays 1 to 5, Monday to Friday in ISO numbering; one on a
        // weekend would bring the count down to 5.
        Assert.Equal(6, courses.Take(6).Select(c => c.GetProperty("week").GetInt32()).Count(w => w is >= 1 and <= 5));
    }
}
