/*
 * Follows a request through Http: onBeforeSend, the exchange, the postRequest hook, then onSuccess
 * or onError, and finally onComplete. The outcome is judged on the request that the hook returns,
 * so a hook can turn a refusal into a success. Listen records event names in raised and requests
 * in seen, and it must be called before the request whose events are checked. Reading methods
 * release their request themselves, whereas Http.Request passes a successful one on to its caller.
 */
using System.Net;
using System.Net.Sockets;
using Net;
using Tevro.Client.Tests.Support;
using Tevro.Data;

namespace Tevro.Client.Tests.Net;

/// <summary>Events, the post-request hook, failures and who releases a request.</summary>
public class HttpRequestFlowTests : LoopbackTestBase
{
    const string Ok = """{"success":true}""";

    readonly List<string> raised = new();
    /// <summary>
    /// Holds on to the requests after their calls have returned, so that their release can be
    /// checked.
    /// </summary>
    readonly List<NetRequest> seen = new();

    /// <summary>
    /// Listeners run in the order they were added, so what a test adds before or after this call
    /// decides which of them runs first.
    /// </summary>
    void Listen()
    {
        Http.onBeforeSend.AddListener(r => { raised.Add("before"); seen.Add(r); });
        Http.onSuccess.AddListener(_ => raised.Add("success"));
        Http.onError.AddListener(r => raised.Add("error:" + r.ResponseCode));
        Http.onComplete.AddListener(_ => raised.Add("complete"));
    }

    [Fact]
    public async Task ASuccessRaisesBeforeSendSuccessCompleteAndAListenerMayAddHeaders()
    {
        Server.On("/profile", ScriptedResponse.Json(Ok));
        Listen();
        // Headers set at this point still reach the wire, because the event is raised before
        // anything is sent.
        Http.onBeforeSend.AddListener(r => r.SetRequestHeader("Authorization", "Bearer abc"));
        Assert.NotNull(await Http.GetJson(Server.Url("profile")));
        Assert.Equal(["before", "success", "complete"], raised);
        Assert.Equal("Bearer abc", Server.LastRequest.Header("Authorization"));
    }

    [Fact]
    public async Task AFailureRaisesBeforeSendErrorComplete()
    {
        Server.On("/profile", ScriptedResponse.Status(401));
        Listen();
        Assert.Null(await Http.GetJson(Server.Url("profile")));
        Assert.Equal(["before", "error:401", "complete"], raised);
    }

    [Fact]
    public async Task WithoutCallEventNoEventIsRaisedAndNoHookRuns()
    {
        Server.On("/key", ScriptedResponse.Json(Ok));
        Server.On("/bad", ScriptedResponse.Status(500));
        Listen();
        Http.onBeforeSend.AddListener(r => r.SetRequestHeader("Authorization", "Bearer abc"));
        // One success and one failure follow, so the empty list and the zero count cover both
        // outcomes.
        int hookRuns = 0;
        Http.postRequest = r => { hookRuns++; return Task.FromResult(r); };

        Assert.NotNull(await Http.GetJson(Server.Url("key"), ValidateType.All, post: false, callEvent: false));
        Assert.Null(await Http.GetJson(Server.Url("bad"), ValidateType.All, post: false, callEvent: false));

        Assert.Empty(raised);
        Assert.Equal(0, hookRuns);
        Assert.Null(Server.LastRequest.Header("Authorization"));
    }

    [Fact]
    public async Task AHookThatReplacesTheRequestGivesTheReplacementsAnswer()
    {
        // The first request carries no Authorization header and is refused. Only a request with
        // the new token gets the success.
        Server.Enqueue("/todos", ScriptedResponse.Status(401));
        Server.On("/todos", r => r.Header("Authorization") == "Bearer new"
            ? ScriptedResponse.Json("""{"success":true,"from":"replay"}""")
            : ScriptedResponse.Status(401));
        NetRequest? refused = null;
        Http.postRequest = async request =>
        {
            // Returning the same request leaves its outcome as it is.
            if (request.ResponseCode != 401) return request;
            refused = request;
            // The copy is a separate request, and the hook has to send it itself before returning
            // it.
            var replay = request.CopyForReplay();
            replay.SetRequestHeader("Authorization", "Bearer new");
            await replay.SendAsync();
            return replay;
        };
        Listen();

        var data = await Http.GetJson(Server.Url("todos"), Params(("studentId", 3)), post: true);

        Assert.Equal("replay", data.GetString("from", null));
        // The replay raises no events of its own, and the first 401 raises no error, because only
        // the returned request is judged.
        Assert.Equal(["before", "success", "complete"], raised);
        // The hook never disposes the request it replaced; that is left to Http.
        Assert.True(refused!.IsDisposed);
        // The replay must repeat the method, form body and content type, or the server would see a
        // different call.
        var (first, second) = (Server.Requests[0], Server.Requests[1]);
        Assert.Equal((first.Method, first.BodyText, first.ContentType), (second.Method, second.BodyText, second.ContentType));
    }

    [Fact]
    public async Task AHookThatThrowsLeavesTheRequestToBeJudgedByItsOwnOutcome()
    {
        Server.On("/ok", ScriptedResponse.Json(Ok));
        Server.On("/bad", ScriptedResponse.Status(500));
        // The yield makes the hook fail after it has handed back an unfinished task, so the
        // exception surfaces while the hook is being awaited.
        Http.postRequest = async _ => { await Task.Yield(); throw new InvalidOperationException("hook failed"); };
        Assert.NotNull(await Http.GetJson(Server.Url("ok")));
        Assert.Null(await Http.GetJson(Server.Url("bad")));
    }

    [Fact]
    public async Task AListenerThatThrowsStopsNeitherTheOtherListenersNorTheRequest()
    {
        Server.On("/ok", ScriptedResponse.Json(Ok));
        // The throwing listeners are added before Listen, so the recorded names prove that later
        // listeners still run.
        Http.onBeforeSend.AddListener(_ => throw new InvalidOperationException("listener failed"));
        Http.onSuccess.AddListener(_ => throw new InvalidOperationException("listener failed"));
        Listen();
        Assert.NotNull(await Http.GetJson(Server.Url("ok")));
        Assert.Equal(["before", "success", "complete"], raised);
    }

    [Fact]
    public async Task ARefusedConnectionGivesNoAnswer()
    {
        // Port 0 lets the system pick a free port. Stopping the listener frees it again, which
        // leaves an address where a connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Listen();
        string url = $"http://127.0.0.1:{port}/x";
        Assert.Null(await Http.GetJson(url));
        Assert.Equal(-4, await Http.GetInt(url, defaultValue: -4));
        Assert.Null(await Http.GetTexture(url));
        // raised[0] is the first call's "before", so index 1 is its error. The code is 0 because
        // no HTTP status ever arrived.
        Assert.Equal("error:0", raised[1]);
    }

    /// <summary>
    /// The columns are how the limit is set, the server's delay in milliseconds, and whether an
    /// answer is expected.
    /// </summary>
    public static TheoryData<string, int, bool> SlowAnswers => new()
    {
        { "shortened", 5000, false },   // slower than the limit: no answer, and the error says why
        { "normal", 1000, true },       // the normal limit gives a slow server time to answer
        { "shortened, then ended", 1000, true },
    };

    [Theory]
    [MemberData(nameof(SlowAnswers))]
    public async Task AnAnswerSlowerThanTheLimitGivesNoAnswer(string limit, int delayMs, bool answered)
    {
        Server.On("/slow", ScriptedResponse.Json(Ok).After(TimeSpan.FromMilliseconds(delayMs)));
        string? error = null;
        Http.onError.AddListener(r => error = r.Error);
        JsonData? answer;
        if (limit == "shortened")
        {
            // The scope has to stay open until the answer is awaited, since disposing it ends the
            // 200 ms limit.
            using (Http.LimitExchangesInScope(TimeSpan.FromMilliseconds(200)))
                answer = await Http.GetJson(Server.Url("slow"));
        }
        else
        {
            // Opened and closed at once: if the limit outlived its scope, the 1000 ms answer below
            // would time out.
            if (limit == "shortened, then ended")
                Http.LimitExchangesInScope(TimeSpan.FromMilliseconds(200)).Dispose();
            answer = await Http.GetJson(Server.Url("slow"));
        }

        Assert.Equal(answered, answer != null);
        // onError is not raised for an answered request, so error keeps its initial null.
        Assert.Equal(answered ? null : "Request timeout", error);
    }

    [Fact]
    public async Task ACutConnectionGivesNoAnswer()
    {
        Server.On("/cut", ScriptedResponse.Abort());
        Assert.Null(await Http.GetJson(Server.Url("cut")));
    }

    [Fact]
    public async Task RequestHandsASuccessToTheCallerAndReleasesAFailure()
    {
        Server.On("/ok", ScriptedResponse.Text("body"));
        Server.On("/bad", ScriptedResponse.Status(404));
        NetRequest? failed = null;
        Http.onError.AddListener(r => failed = r);

        // A successful request arrives still open, and disposing it is now the caller's duty,
        // hence the using.
        using var kept = await Http.Request(NetRequest.Get(Server.Url("ok")));
        Assert.NotNull(kept);
        Assert.False(kept.IsDisposed);
        Assert.Equal("body", kept.Text);

        // The caller gets null and has nothing to dispose, so Http must release the request. The
        // onError listener is the only way to get hold of it here.
        Assert.Null(await Http.Request(NetRequest.Get(Server.Url("bad"))));
        Assert.True(failed!.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => failed.Text);
    }

    [Fact]
    public async Task TheReadingOperationsReleaseTheirRequest()
    {
        Server.On("/ok", ScriptedResponse.Json(Ok));
        Http.ImageDecoder = new PngHeaderDecoder();
        Server.On("/a.png", ScriptedResponse.Bytes(PngHeaderDecoder.Header(1, 1), "image/png"));
        Listen();
        await Http.GetJson(Server.Url("ok"));
        await Http.GetString(Server.Url("ok"));
        await Http.GetInt(Server.Url("ok"));
        var texture = await Http.GetTexture(Server.Url("a.png"));
        // The body is JSON, not a sound. The result is ignored because only the release of the
        // request matters.
        await Http.GetAudioClip(Server.Url("ok"));
        Assert.Equal(5, seen.Count);
        Assert.All(seen, r => Assert.True(r.IsDisposed));
        // The texture remains usable as a result although its request has been released.
        Assert.NotNull(texture);
    }

    [Fact]
    public async Task NoRequestGivesNoneAndRaisesNothing()
    {
        Listen();
        // A null request or address ends before onBeforeSend, so not even an error is raised.
        Assert.Null(await Http.Request(null));
        string? noAddress = null;
        Assert.Null(await Http.GetTexture(noAddress!));
        Assert.Null(await Http.GetJson(noAddress!, post: true));
        Assert.Empty(raised);
    }
}
