using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data.Entities;
using Tevro.Server.Security;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Attacks;

/// <summary>
/// SQL-like text, control characters and odd unicode in every field of every endpoint, and bodies the
/// form reader cannot read on every endpoint: each is answered in the envelope (a success, a refusal the
/// client can show, or 400), never by a server error, and what is stored is the text as sent.
/// </summary>
public abstract class HostileInputTests<TServer>(TServer fixture) : AttackTests<TServer>(fixture) where TServer : LoggedServer
{
    public static readonly string[] Payloads =
    [
        "' OR '1'='1", "1; DROP TABLE \"Users\"; --", "1 OR 1=1", "\" OR \"\"=\"", "%", "_", "\\", "$1", "{0}",
        "\u0001\u0007\u001b[2J", "\r\nX-Injected: 1", "\u202e\u200b\uFEFF", "😀", new string('9', 400), "１２", " 1 ",
        "-2147483649", "<script>x</script>", "\0", "15:00\0",
    ];

    /// <summary>Text the form reader refuses outright: no stored text may hold NUL.</summary>
    static bool Refused(string payload) => payload.Contains('\0');

    [SkippableFact]
    public async Task HostileTextInEveryFieldIsAnsweredInTheEnvelopeOrRefusedWith400()
    {
        var values = await TargetAsync();
        using var teacher = await TeacherAsync();
        using var parent = await ParentAsync(1);
        using var anyone = NewClient();
        int calls = 0;
        foreach (var endpoint in Endpoints.All.Where(e => e.FieldNames.Length > 0))
        {
            var client = endpoint.Side switch { Side.Staff => teacher, Side.Parent => parent, _ => anyone };
            var fields = FieldsOf(endpoint, values);
            for (int f = 0; f < fields.Length; f++)
            {
                foreach (string payload in Payloads)
                {
                    var sent = fields.ToArray();
                    sent[f] = (sent[f].Item1, payload);
                    var answer = await CallAsync(client, endpoint, sent);
                    string what = $"{endpoint} {sent[f].Item1}={Regex.Escape(payload)[..Math.Min(40, Regex.Escape(payload).Length)]}: {answer}";
                    Assert.True(answer.Status == (Refused(payload) ? HttpStatusCode.BadRequest : HttpStatusCode.OK), what);
                    Assert.True(answer.Json.ValueKind == JsonValueKind.Object && answer["success"].ValueKind is JsonValueKind.True or JsonValueKind.False, what);
                    calls++;
                }
            }
        }

        // Only times of day are stored from these fields, and only well-formed ones.
        var times = await WithDbAsync(db => db.BoardRecords.Select(r => new[] { r.Arrive, r.Leave, r.PickUp }).ToListAsync());
        Assert.All(times.SelectMany(t => t), t => Assert.Matches("^$|^([01][0-9]|2[0-3]):[0-5][0-9]$", t));
        Assert.True(calls > 500, $"only {calls} calls");
    }

    [SkippableFact]
    public async Task HostileSignInTextIsMatchedAndStoredAsPlainText()
    {
        Server.Clock.Advance(TimeSpan.FromMinutes(16)); // the failures of other tests are forgotten
        using var client = NewClient();
        foreach (string payload in Payloads.Where(p => p.Trim().Length > 0))
        {
            // An account that is SQL or a pattern names nobody.
            var asAccount = await client.SignInAsync(payload, Password);
            Assert.Equal(Refused(payload) ? HttpStatusCode.BadRequest : HttpStatusCode.OK, asAccount.Status);
            Assert.False(asAccount.Success, asAccount.ToString());
            if (Refused(payload)) continue;

            // A device identifier or a push token is kept exactly: the same text is the same device, any other is not.
            string account = await NewAccountAsync(Role.Parent);
            using var device = NewClient();
            Assert.True((await device.SignInAsync(account, Password, uid: payload)).Success);
            Assert.True((await device.SignInAsync(account, Password, uid: payload)).Success, "the same identifier is the same device");
            string stored = await WithDbAsync(db => db.Sessions.Join(db.Users.Where(u => u.Account == account), s => s.UserId, u => u.Id, (s, _) => s.Uid!).SingleAsync());
            Assert.Equal(payload.Trim(), stored);
            Assert.Equal(SignInCodes.OtherDevice, (await device.SignInAsync(account, Password, uid: payload + "x")).Code);
            Assert.Equal(SignInCodes.OtherDevice, (await device.SignInAsync(account, Password, uid: payload.Trim() == "%" ? "_" : "%")).Code);
        }
        Server.Clock.Advance(TimeSpan.FromMinutes(16));
    }

    public static TheoryData<string, string> BrokenBodies()
    {
        var cases = new TheoryData<string, string>();
        foreach (var endpoint in Endpoints.All.Where(e => e.Side != Side.Files))
        {
            foreach (string body in BadBodies.Names)
                cases.Add(endpoint.ToString(), body);
        }
        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(BrokenBodies))]
    public async Task ABrokenBodyIs400WhereFieldsAreReadAndChangesNothingWhereNoneAre(string name, string body)
    {
        var endpoint = Endpoints.Named(name);
        using var signedIn = endpoint.Side == Side.Parent ? await FreshAsync(Role.Parent) : await FreshAsync(Role.Teacher);
        string? token = endpoint.Side == Side.Open ? null : signedIn.Token;
        string rows = await RowsAsync();

        var (status, json) = await SendAsync(endpoint, token, BadBodies.Make(body));
        if (endpoint.FieldNames.Length > 0)
        {
            Assert.Equal(HttpStatusCode.BadRequest, status);
            Assert.Equal(400, json.GetProperty("code").GetInt32());
            Assert.Equal("無法讀取請求內容。", json.GetProperty("message").GetString());
            Assert.Equal(rows, await RowsAsync());
        }
        else
        {
            // The body is not read at all, so it is answered as a call without one.
            Assert.True(status == HttpStatusCode.OK, $"{status} {json}");
        }
        if (endpoint.FieldNames.Length > 0 && !endpoint.Post)
        {
            var (queryStatus, _) = await SendAsync(endpoint, token, null, endpoint.FieldNames[0] + "=1%00");
            Assert.Equal(HttpStatusCode.BadRequest, queryStatus);
        }
    }

    /// <summary>A request of the endpoint's own method with the given body, which a GET may carry too.</summary>
    async Task<(HttpStatusCode, JsonElement)> SendAsync(Endpoint endpoint, string? token, HttpContent? content, string query = "")
    {
        using var http = new HttpClient();
        var address = new Uri(Server.BaseUrl + endpoint.Route.TrimStart('/') + "?" + query);
        using var request = new HttpRequestMessage(new HttpMethod(endpoint.Method), address) { Content = content };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }
}
