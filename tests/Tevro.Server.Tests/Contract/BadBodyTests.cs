/*
 * Posts each refused body to two paths and expects the same 400 envelope from both. Cases pairs
 * the names in BadBodies.Names with the paths, and the theory builds each body from its name.
 */
using System.Net;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

/// <summary>Bodies the form reader refuses get 400 in the envelope, before and after sign-in.</summary>
public abstract class BadBodyTests<TServer>(TServer fixture) : ServerTests<TServer>(fixture) where TServer : ServerFixture
{
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string body in BadBodies.Names)
        {
            foreach (string? path in new[] { "u/login", "u/t/student/arrive" })
                cases.Add(body, path);
        }

        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task ABadBodyIsA400InTheEnvelope(string body, string path)
    {
        // The arrive path answers 401 without a token, so it needs a teacher's client for the body
        // itself to be what is refused.
        using var client = path == "u/login" ? NewClient() : await TeacherAsync();
        var answer = await client.PostContentAsync(path, BadBodies.Make(body));

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.False(answer.Success);
        Assert.Equal(400, answer.Code);
        Assert.Equal("無法讀取請求內容。", answer.Text("message"));
    }
}
