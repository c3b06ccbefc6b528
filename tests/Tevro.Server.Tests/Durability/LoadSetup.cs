/*
 * Prepares the data and sign-ins that the load clients share. PrepareAsync writes the course and
 * its enrolments straight to the database, then talks to the running server over HTTP: it signs
 * the accounts in through SignInAsync and reads today's board with the first token. The server
 * must already have created and seeded the database, and no load may be running yet, since the
 * records are the starting state that later checks build on.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Security;
using Tevro.Server.Seed;

namespace Tevro.Server.Tests.Durability;

/// <summary>
/// Before the load: a course held today that every seeded student takes (so that there are enough
/// records whatever the weekday), the staff and parents signed in, and today's records as the board shows them.
/// </summary>
public sealed record LoadSetup(DateOnly Today, IReadOnlyList<string> StaffTokens, IReadOnlyList<string> ParentTokens, IReadOnlyList<LoadRecord> Records)
{
    public static async Task<LoadSetup> PrepareAsync(HttpClient http, string database, string baseUrl)
    {
        // Taken once and kept in the result, so the course, the board requests and the clients
        // agree on the day even if midnight passes during the run.
        var today = DateOnly.FromDateTime(DateTime.Now);
        await using (var db = new DatabaseTarget(database).CreateContext())
        {
            // The four items take places 1 to 4, so the places 1 to 3 that LoadClient picks from
            // are there at the start.
            var course = new Course
            {
                Number = "LOAD", GradeId = 1, CategoryId = 1, TitleId = 1, Week = Weekdays.Iso(today), StartTime = "13:00", EndTime = "18:00",
                TeacherId = 2, Todos = [.. Enumerable.Range(1, 4).Select(t => new CourseTodo { Order = t, TodoId = t })],
            };
            db.Courses.Add(course);
            // Saved before the enrolments are built, because the database assigns course.Id here
            // and each enrolment needs it.
            await db.SaveChangesAsync();
            foreach (var student in db.Students.ToList())
                db.Enrolments.Add(new Enrolment { StudentId = student.Id, CourseId = course.Id });
            await db.SaveChangesAsync();
        }

        // The order matters: admin's token comes first, and both the board request below and
        // DurabilityRun's final comparison of boards use StaffTokens[0].
        string[] staff = ["admin", "teacher01", "teacher02"];
        var staffTokens = new List<string>();
        foreach (string account in staff)
            staffTokens.Add(await SignInAsync(http, baseUrl, account, account == "admin" ? DemoAccounts.AdminPassword : DemoAccounts.TeacherPassword));
        var parentTokens = new List<string>();
        for (int p = 1; p <= 5; p++)
            parentTokens.Add(await SignInAsync(http, baseUrl, $"parent0{p}", DemoAccounts.ParentPassword));

        using var request = new HttpRequestMessage(HttpMethod.Get,
            $"{baseUrl}tevro/api/u/t/students/todos?year={today.Year}&month={today.Month}&day={today.Day}&");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", staffTokens[0]);
        using var response = await http.SendAsync(request);
        using var board = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // ToList copies the values out while the JsonDocument is still open; a lazy query would
        // read it after disposal.
        var records = board.RootElement.GetProperty("todos").EnumerateArray().Select(r => new LoadRecord(
            r.GetProperty("studentId").GetInt32(), r.GetProperty("courseId").GetInt32(), r.GetProperty("todos").GetArrayLength(),
            r.GetProperty("arrive").GetString()!, r.GetProperty("leave").GetString()!, r.GetProperty("pickUp").GetString()!,
            r.GetProperty("takeOff").GetBoolean())).ToList();
        return new LoadSetup(today, staffTokens, parentTokens, records);
    }

    /// <summary>"key" then "u/login" as the client does; each account on a device of its own.</summary>
    static async Task<string> SignInAsync(HttpClient http, string baseUrl, string account, string password)
    {
        // The password travels as a client-side hash encrypted with the RSA public key just
        // fetched, and the id that came with that key goes back in the form. The key is base64 of
        // a SubjectPublicKeyInfo structure.
        using var key = JsonDocument.Parse(await http.GetStringAsync(baseUrl + "tevro/api/key"));
        using var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(key.RootElement.GetProperty("key").GetString()!), out _);
        byte[] cipher = rsa.Encrypt(Encoding.UTF8.GetBytes(ClientPasswordHash.Compute(account, password)), RSAEncryptionPadding.Pkcs1);
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["account"] = account,
            ["password"] = Convert.ToBase64String(cipher),
            ["keyId"] = key.RootElement.GetProperty("id").GetString()!,
            ["type"] = "1",
            ["uid"] = "load-" + account,
        });
        using var response = await http.PostAsync(baseUrl + "tevro/api/u/login", form);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // An answer without a token stops the preparation with the server's whole reply in the
        // message, before any load is sent.
        return answer.RootElement.TryGetProperty("token", out var token)
            ? token.GetString()!
            : throw new InvalidOperationException($"{account} could not sign in: {answer.RootElement}");
    }
}
