using System.Net.Http.Headers;
using Security;
using Tevro.Data;
using Tevro.Server;

namespace Tevro.Client.Tests.Data.Server;

/// <summary>
/// A seeded reference server on loopback and a signed-in caller that reads its answers as JSON.
/// The sign-in is done by hand here; only the answers' conversion is under test.
/// </summary>
internal sealed class ReferenceServerSession : IAsyncDisposable
{
    readonly ServerHandle server;
    readonly HttpClient http;

    ReferenceServerSession(ServerHandle server)
    {
        this.server = server;
        http = new HttpClient { BaseAddress = new Uri(server.ApiUrl) };
    }

    public static async Task<ReferenceServerSession> SignInAsync(string account, string password)
    {
        var session = new ReferenceServerSession(await ServerApp.StartTemporaryAsync());
        var key = await session.GetAsync("key");
        var hash = HashUtil.PBKDF2(password, HashUtil.SHA3512(account));
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["account"] = account,
            ["password"] = RSAUtil.Encrypt(hash, key.GetString("key", "")!),
            ["keyId"] = key.GetString("id", "")!,
            ["type"] = "1",
            ["uid"] = "domain-tests",
        });
        using var response = await session.http.PostAsync("u/login", form);
        var answer = (await response.Content.ReadAsStringAsync()).ToJsonData();
        if (answer == null || !answer.GetBoolean("success", false))
            throw new InvalidOperationException("sign-in refused: " + answer.ToJsonString());
        session.http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", answer.GetString("token", null));
        return session;
    }

    public async Task<JsonData> GetAsync(string path, string query = "")
    {
        var body = await http.GetStringAsync(path + "?" + query);
        var answer = body.ToJsonData() ?? throw new InvalidOperationException(path + " gave no JSON");
        Assert.True(answer.GetBoolean("success", false), path + ": " + body);
        return answer;
    }

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await server.StopAsync();
    }
}
