using System.Net.Http.Headers;
using Tevro.Data;
using Tevro.Server;

namespace Tevro.Client.Tests.Data.Server;

/// <summary>
/// A seeded reference server on loopback and a signed-in caller that reads its answers as JSON.
/// The sign-in is done by hand here; only the answers' conversion is under test.
/// </summary>
sealed class ReferenceServerSession : IAsyncDisposable
{
    readonly SeededServer? ownServer;
    readonly HttpClient http;

    ReferenceServerSession(ServerHandle server, SeededServer? ownServer)
    {
        this.ownServer = ownServer;
        http = new HttpClient { BaseAddress = new Uri(server.ApiUrl) };
    }

    /// <summary>On a server of its own, on SQLite or on PostgreSQL; the test is skipped when PostgreSQL is asked for and there is none.</summary>
    public static async Task<ReferenceServerSession> SignInAsync(string account, string password, bool onPostgres)
    {
        var server = await SeededServer.StartAsync(onPostgres);
        Skip.If(server is null, TestPostgres.SkipReason);
        return await SignInAsync(new ReferenceServerSession(server!.Handle, server), account, password, "domain-tests");
    }

    /// <summary>Signs in as another device on a running server, taking over a session that is open elsewhere.</summary>
    public static Task<ReferenceServerSession> SignInAsAnotherDeviceAsync(ServerHandle server, string account, string password, string uid) =>
        SignInAsync(new ReferenceServerSession(server, ownServer: null), account, password, uid);

    static async Task<ReferenceServerSession> SignInAsync(ReferenceServerSession session, string account, string password, string uid)
    {
        string token = await ServerSignIn.TokenAsync(session.http, account, password, uid);
        session.http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return session;
    }

    public async Task<JsonData> GetAsync(string path, params (string Name, object? Value)[] query)
    {
        string text = string.Concat(query.Select(q => $"{q.Name}={Uri.EscapeDataString(System.Convert.ToString(q.Value, System.Globalization.CultureInfo.InvariantCulture)!)}&"));
        string body = await http.GetStringAsync(path + "?" + text);
        var answer = body.ToJsonData() ?? throw new InvalidOperationException(path + " gave no JSON");
        Assert.True(answer.GetBoolean("success", false), path + ": " + body);
        return answer;
    }

    /// <summary>A form POST; the answer must succeed.</summary>
    public async Task<JsonData> PostAsync(string path, params (string name, string value)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.name, f.value)));
        using var response = await http.PostAsync(path, form);
        string body = await response.Content.ReadAsStringAsync();
        var answer = body.ToJsonData() ?? throw new InvalidOperationException(path + " gave no JSON");
        Assert.True(answer.GetBoolean("success", false), path + ": " + body);
        return answer;
    }

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        if (ownServer is not null) await ownServer.DisposeAsync();
    }
}
