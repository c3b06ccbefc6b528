/*
 * Talks to a temporary reference server over HTTP, first as a teacher and then as a parent, and
 * files the raw text of each answer under a kind such as "envelope" or "board". InitializeAsync
 * runs the whole exchange in a fixed order, because requests carry whatever Authorization header
 * the client holds at that moment. Answers all end in Add, which stores the text and returns it
 * parsed, so later requests can draw their key, token or dates from it.
 */
using System.Globalization;
using System.Net.Http.Headers;
using Tevro.Client.Tests.Data.Convert;
using Tevro.Data;
using Tevro.Server;

namespace Tevro.Client.Tests.Fuzz;

/// <summary>
/// The reference server's real answers, captured once from a temporary seeded server: the sign-in
/// exchange (keys, tokens, refusals, a takeover offer), profiles, every listed board day of both sides,
/// the add-student form's lists, news, slides and the answers of teacher actions. These are the seeds
/// the fuzz targets damage.
/// </summary>
public sealed class ServerAnswers : IAsyncLifetime
{
    /// <summary>
    /// A kind's list is created together with its first text, so a listed kind is never empty;
    /// asking for an unknown one throws.
    /// </summary>
    readonly Dictionary<string, List<string>> byKind = [];

    /// <summary>The captured answer texts of a kind; every kind holds at least one.</summary>
    public IReadOnlyList<string> Of(string kind) => byKind[kind];

    public IEnumerable<string> All => byKind.Values.SelectMany(texts => texts);

    public async Task InitializeAsync()
    {
        // The server lives only as long as this method; the stored texts are what outlasts it.
        await using var server = await ServerApp.StartTemporaryAsync();
        using var http = new HttpClient { BaseAddress = new Uri(server.ApiUrl) };

        // No token is set yet, so this u/profile is an unauthorised request; the same path is
        // asked again below with one.
        await CaptureAsync(http, "envelope", "check");
        await CaptureAsync(http, "envelope", "u/profile");
        await SignInAsync(http, "parent03", "wrong-password", "fuzz-a");
        // The token comes from this sign-in. The next one, same account but another uid, is made
        // only for its answer.
        string teacher = (await SignInAsync(http, "teacher01", "teacher1234", "fuzz-a")).GetString("token", null)!;
        await SignInAsync(http, "teacher01", "teacher1234", "fuzz-b");

        // Stays on the client until replaced, so the parent's key and login requests below still
        // carry the teacher's token.
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", teacher);
        await CaptureAsync(http, "profile", "u/profile");
        await BoardDaysAsync(http, "t");
        await CaptureAsync(http, "students", "u/t/students");
        await CaptureAsync(http, "courses", "u/t/courses");
        await CaptureAsync(http, "todos", "u/t/todos");
        await CaptureAsync(http, "news", "u/t/news");
        await CaptureAsync(http, "carousels", "u/t/carousels");
        await CaptureAsync(http, "envelope", "u/t/student/arrive", post: true, "studentId=1&courseId=1");
        await CaptureAsync(http, "envelope", "u/t/student/status", post: true, "studentId=1&courseId=1&todoOrder=1&todoStatus=9");
        await CaptureAsync(http, "envelope", "u/t/student/todo/add", post: true, "studentId=999&courseId=1&todoId=1");
        await CaptureAsync(http, "envelope", "u/extend", post: true, "");

        string parent = (await SignInAsync(http, "parent02", "parent1234", "fuzz-c")).GetString("token", null)!;
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", parent);
        await CaptureAsync(http, "profile", "u/profile");
        await BoardDaysAsync(http, "p");
        await CaptureAsync(http, "news", "u/p/news");
        await CaptureAsync(http, "carousels", "u/p/carousels");

        // The hand-written answer of the conversion tests holds shapes the seed lacks (a course without "end").
        Add("board", BoardAnswer.TEXT);
    }

    public Task DisposeAsync() => Task.CompletedTask;

    async Task BoardDaysAsync(HttpClient http, string side)
    {
        // An answer without "dates" yields an empty list, and no board is captured for that side.
        var dates = await CaptureAsync(http, "dates", $"u/{side}/students/todos/dates");
        foreach (string date in dates.GetValue<string[]?>("dates", null) ?? [])
        {
            var day = DateTime.Parse(date, CultureInfo.InvariantCulture);
            await CaptureAsync(http, "board", $"u/{side}/students/todos", query: DayQuery.Text(day));
        }
    }

    async Task<JsonData> SignInAsync(HttpClient http, string account, string password, string uid)
    {
        // Each sign-in fetches a key first, since the form is built from that answer's id and key.
        var key = await CaptureAsync(http, "envelope", "key");
        using var form = ServerSignIn.Form(account, password, key.GetString("id", "")!, key.GetString("key", "")!, uid);
        using var response = await http.PostAsync("u/login", form);
        return Add("envelope", await response.Content.ReadAsStringAsync());
    }

    async Task<JsonData> CaptureAsync(HttpClient http, string kind, string path, bool post = false, string query = "")
    {
        // For a post the query travels as the form body; otherwise it follows a "?", even when
        // empty. The status is not checked, so refusals are captured like successes.
        using var response = post
            ? await http.PostAsync(path, new StringContent(query, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"))
            : await http.GetAsync(path + "?" + query);
        return Add(kind, await response.Content.ReadAsStringAsync());
    }

    JsonData Add(string kind, string text)
    {
        // The text is stored before it is parsed; one that is no JSON throws and fails the
        // fixture's start.
        if (!byKind.TryGetValue(kind, out var texts)) byKind[kind] = texts = [];
        texts.Add(text);
        return text.ToJsonData() ?? throw new InvalidOperationException(kind + " answer is no JSON: " + text);
    }
}
