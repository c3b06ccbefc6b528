/*
 * Checks who may call what by sending requests to a running server and comparing the status, the
 * envelope and a text snapshot of the rows. The theories carry endpoint names only: a test looks
 * its entry up with Endpoints.Named, fills the fields from TargetAsync, and calls it with unusable
 * callers, a parent and, in the access matrix, staff. The expected answer follows from the entry's
 * Side, so the list in Endpoints decides what passes. A last test fetches a stored image without
 * signing in.
 */
using System.Net;
using System.Text.Json;
using Tevro.Server.Data.Entities;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Attacks;

/// <summary>
/// Every endpoint the server maps, called by every kind of caller: without a usable token only the open
/// endpoints answer, parent tokens never reach the staff side nor staff tokens the parent side, and a
/// refused write changes no row, even when it names a real card with every field it needs.
/// </summary>
public abstract class EndpointAccessTests<TServer>(TServer fixture) : AttackTests<TServer>(fixture) where TServer : LoggedServer
{
    [SkippableFact]
    public void EveryEndpointTheServerMapsIsInTheSuitesListAndNoOther()
    {
        // Both lists are sorted the same way and compared as sequences, so a route mapped twice
        // but listed once fails as well as a missing one.
        var mapped = Endpoints.MappedBy(Server).Order(StringComparer.Ordinal).ToList();
        var listed = Endpoints.All.Select(e => e.ToString()).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(listed, mapped);
    }

    /// <summary>
    /// The catch-all file route is left out because the matrix expects a JSON object from its
    /// calls.
    /// </summary>
    public static TheoryData<string> ApiEndpoints => Endpoints.Names(e => e.Side != Side.Files);

    [SkippableTheory]
    [MemberData(nameof(ApiEndpoints))]
    public async Task EachCallerGetsOnlyWhatItsSideAllowsAndARefusedWriteChangesNothing(string name)
    {
        var endpoint = Endpoints.Named(name);
        var values = await TargetAsync();
        var fields = FieldsOf(endpoint, values);
        var refused = await UnusableCallersAsync();
        var parent = await FreshAsync(Role.Parent);
        var staff = new[] { ("teacher", await FreshAsync(Role.Teacher)), ("admin", await FreshAsync(Role.Admin)) };
        // A null status means the caller is let in and must get 200. For a Staff endpoint the
        // unusable callers expect 401, the parent 403, and teacher and admin null.
        var expected = new List<(string Caller, ApiClient Client, HttpStatusCode? Status)>();
        foreach (var (caller, client) in refused)
            expected.Add((caller, client, endpoint.Side == Side.Open ? null : HttpStatusCode.Unauthorized));
        expected.Add(("parent", parent, endpoint.Side == Side.Staff ? HttpStatusCode.Forbidden : null));
        foreach (var (caller, client) in staff)
            expected.Add((caller, client, endpoint.Side == Side.Parent ? HttpStatusCode.Forbidden : null));

        // The refusals first, then the calls that may write.
        foreach (var (caller, client, status) in expected.OrderBy(e => e.Status == null))
        {
            // Taken anew for each call, because an earlier permitted call in this loop may have
            // changed rows.
            string before = await RowsAsync();
            var answer = await CallAsync(client, endpoint, fields);
            Assert.Equal(JsonValueKind.Object, answer.Json.ValueKind);
            if (status is { } refusal)
            {
                Assert.True(refusal == answer.Status, $"{caller}: {answer}");
                Assert.False(answer.Success);
                // A refusal carries its HTTP status again as the envelope's code, so a 403 has
                // code 403.
                Assert.Equal((int)refusal, answer.Code);
                Assert.Equal(before, await RowsAsync());
            }
            else
            {
                // Only the HTTP status is asserted here, not success: the admin repeats the write
                // the teacher has just made, and an envelope that declines it still passes.
                Assert.True(answer.Status == HttpStatusCode.OK, $"{caller}: {answer}");
            }
            client.Dispose();
        }
    }

    /// <summary>
    /// Endpoints that need a token of some kind; Open and Files have no check to get past.
    /// </summary>
    public static TheoryData<string> GuardedEndpoints => Endpoints.Names(e => e.Side is Side.SignedIn or Side.Staff or Side.Parent);

    /// <summary>The path as a guesser might spell it, and the other method.</summary>
    static IEnumerable<(HttpMethod Method, string Path)> Spellings(Endpoint endpoint)
    {
        string path = endpoint.Path;
        var method = new HttpMethod(endpoint.Method);
        yield return (endpoint.Post ? HttpMethod.Get : HttpMethod.Post, path);
        yield return (HttpMethod.Put, path);
        // ASP.NET Core matches routes without regard to case, so this spelling reaches the real
        // endpoint and has to be stopped by its checks.
        yield return (method, path.ToUpperInvariant());
        yield return (method, path + "/");
        yield return (method, path.Replace("/", "//", StringComparison.Ordinal));
        yield return (method, path.Replace("/", "%2F", StringComparison.Ordinal));
        yield return (method, path + "%00");
        yield return (method, path + ";.json");
        yield return (method, "u/x/../" + path[2..]);
        // The other side's prefix, unless that names an endpoint of its own (checked on its own).
        string swapped = path.StartsWith("u/t/", StringComparison.Ordinal) ? "u/p/" + path[4..]
            : path.StartsWith("u/p/", StringComparison.Ordinal) ? "u/t/" + path[4..] : "u/t/" + path[2..];
        if (!Endpoints.All.Any(e => e.Path == swapped)) yield return (method, swapped);
    }

    [SkippableTheory]
    [MemberData(nameof(GuardedEndpoints))]
    public async Task NoSpellingOfAGuardedPathAnswersPastItsChecks(string name)
    {
        var endpoint = Endpoints.Named(name);
        var values = await TargetAsync();
        var callers = await UnusableCallersAsync();
        callers["parent"] = await FreshAsync(Role.Parent);
        using var http = new HttpClient();
        // One snapshot covers the whole run, since no request below is expected to write.
        string rows = await RowsAsync();
        foreach (var (method, path) in Spellings(endpoint))
        {
            foreach (var (caller, client) in callers)
            {
                // A parent may reach what is its own under another spelling; nothing else may answer.
                if (caller == "parent" && endpoint.Side != Side.Staff) continue;
                // The fields go in the query whatever the method, so a POST is sent here without a
                // body.
                using var request = new HttpRequestMessage(method, Server.ApiUrl + path + "?" + string.Concat(FieldsOf(endpoint, values).Select(f => $"{f.Item1}={f.Item2}&")));
                if (client.Token != null) request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", client.Token);
                using var response = await http.SendAsync(request);
                // A success fails the test, and so does a server error: a strange spelling must be
                // turned down with one of these five statuses.
                Assert.True(response.StatusCode is HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden or HttpStatusCode.NotFound or HttpStatusCode.MethodNotAllowed or HttpStatusCode.BadRequest,
                    $"{caller}: {method} {path} gave {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
            }
        }
        Assert.Equal(rows, await RowsAsync());
        foreach (var client in callers.Values) client.Dispose();
    }

    [SkippableFact]
    public async Task StoredImagesNeedNoToken()
    {
        using var teacher = await TeacherAsync();
        string icon = (await teacher.GetAsync("u/t/todos")).Items("todos").First().GetProperty("icon").GetString()!;
        // The icon may be an absolute address or a relative path. From an absolute one only the
        // part after "/tevro/" is kept, so "/tevro/x.png" becomes "x.png".
        string relative = Uri.TryCreate(icon, UriKind.Absolute, out var absolute) ? absolute.AbsolutePath["/tevro/".Length..] : icon;
        using var anyone = NewClient();
        Assert.NotEmpty(await anyone.GetFileAsync(relative));
    }
}
