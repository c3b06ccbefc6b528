using System.Net;
using System.Net.Sockets;
using Net;
using Tevro.Client.Tests.Board.Teacher;
using Tevro.Client.Tests.Session;
using Tevro.Client.Tests.Support;

namespace Tevro.Client.Tests.Faults;

/// <summary>
/// The programmable loopback server scripted as a small centre that every screen can use (sign-in,
/// both boards and their dates, an arrival, news, the carousel, logout), and the faults it can be made
/// to show on one path at a time.
/// </summary>
sealed class FaultCentre
{
    public const string API = "/tevro/api/";
    public const string LOGIN = API + "u/login";
    public const string TEACHER_BOARD = API + "u/t/students/todos";
    public const string TEACHER_DATES = API + "u/t/students/todos/dates";
    public const string PARENT_BOARD = API + "u/p/students/todos";
    public const string PARENT_DATES = API + "u/p/students/todos/dates";
    public const string ARRIVE = API + "u/t/student/arrive";
    public const string TEACHER_NEWS = API + "u/t/news";
    public const string TEACHER_CAROUSELS = API + "u/t/carousels";
    public const string LOGOUT = API + "u/logout";
    public const string REFUSAL = """{"success":false,"code":500,"message":"伺服器忙碌中"}""";
    public const string WEB_PAGE = "<!DOCTYPE html><html><body>Wi-Fi sign-in</body></html>";

    /// <summary>Longer than any exchange may take in these tests (see <see cref="LIMIT"/>).</summary>
    public static readonly TimeSpan SLOW = TimeSpan.FromMilliseconds(4000);
    /// <summary>The exchange limit the tests run with: ample for loopback on a busy machine, and soon over.</summary>
    public static readonly TimeSpan LIMIT = TimeSpan.FromMilliseconds(2500);

    static readonly string Dates = $$"""{"success":true,"dates":["{{DateTime.Today.AddDays(-1):yyyy-MM-dd}}","{{DateTime.Today.AddDays(-2):yyyy-MM-dd}}"]}""";
    public const string NEWS = """{"success":true,"news":[{"id":1,"title":"停課通知","publishedDate":"2026-12-20 09:00:00","displayPublishedDate":"2026-12-20 09:00:00","content":"<p>颱風停課</p>"}]}""";
    public const string CAROUSELS = """{"success":true,"carousels":[{"id":1,"image":"c/1.png","linkType":0},{"id":2,"image":"c/2.png","linkType":0}]}""";
    const string ARRIVED = """{"success":true,"time":"15:45"}""";
    const string OK = """{"success":true}""";

    // What each path answers while nothing is wrong; the sign-in paths are the script's own.
    readonly Dictionary<string, string> bodies = new()
    {
        [TEACHER_BOARD] = LoopbackBoard.BOARD,
        [PARENT_BOARD] = LoopbackBoard.BOARD,
        [TEACHER_DATES] = Dates,
        [PARENT_DATES] = Dates,
        [ARRIVE] = ARRIVED,
        [TEACHER_NEWS] = NEWS,
        [API + "u/p/news"] = NEWS,
        [TEACHER_CAROUSELS] = CAROUSELS,
        [API + "u/p/carousels"] = CAROUSELS,
        [LOGOUT] = OK,
        [API + "u/extend"] = OK,
    };

    readonly List<IDisposable> outages = new();

    public FaultCentre(LoopbackServer server)
    {
        Server = server;
        Mend();
    }

    public LoopbackServer Server { get; }

    /// <summary>The sign-in script; its role decides the home the client opens.</summary>
    public SignInScript Script { get; private set; } = null!;

    /// <summary>A loopback address where nothing listens.</summary>
    public static string NowhereUrl()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>Replaces one path's answer with a broken one; the body is what the path answers otherwise.</summary>
    public void Answer(string path, string body) => Server.On(path, BearerGuard(ScriptedResponse.Json(body)));

    /// <summary>
    /// Makes <paramref name="path"/> show the fault until <see cref="Mend"/>. Down takes the whole
    /// server away from the requests started from the calling flow; the storm hits every path that
    /// needs the token.
    /// </summary>
    public void Break(string path, Fault fault)
    {
        switch (fault)
        {
            case Fault.Down:
                outages.Add(ServerAddress.UseInScope(NowhereUrl()));
                return;
            case Fault.UnauthorizedStorm:
                foreach (string protectedPath in bodies.Keys.Append(SignInScript.PROFILE).Append(path).Distinct())
                {
                    if (protectedPath == LOGIN) continue;
                    Server.On(protectedPath, ScriptedResponse.Status(401));
                }
                if (path == LOGIN) Server.On(LOGIN, ScriptedResponse.Status(401));
                return;
        }
        string normal = bodies.GetValueOrDefault(path) ?? """{"success":true,"token":"token-A1","loginToken":"lt-1"}""";
        Server.On(path, fault switch
        {
            Fault.Cut => ScriptedResponse.Abort(),
            Fault.Refusal => ScriptedResponse.Json(REFUSAL),
            Fault.Slow => ScriptedResponse.Json(normal).After(SLOW),
            Fault.WebPage => ScriptedResponse.Text(WEB_PAGE, "text/html; charset=utf-8"),
            Fault.Null => ScriptedResponse.Json("null"),
            Fault.Truncated => ScriptedResponse.Json(normal[..(normal.Length / 2)]),
            Fault.ServerError => ScriptedResponse.Status(500, "Internal Server Error"),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        });
    }

    /// <summary>Every path answers as it should again; an outage ends.</summary>
    public void Mend()
    {
        for (int i = outages.Count - 1; i >= 0; i--) outages[i].Dispose();
        outages.Clear();
        int role = Script?.RoleType ?? 2;
        Script = new SignInScript(Server) { RoleType = role };
        foreach (var (path, body) in bodies) Server.On(path, BearerGuard(ScriptedResponse.Json(body)));
    }

    /// <summary>The answers of a centre that only serves the token it issued.</summary>
    static Func<RecordedRequest, ScriptedResponse> BearerGuard(ScriptedResponse answer) =>
        request => request.Header("Authorization") == "Bearer " + SignInScript.TOKEN ? answer : ScriptedResponse.Status(401);

    /// <summary>The answer a path gives while nothing is wrong.</summary>
    public string Normal(string path) => bodies[path];
}
