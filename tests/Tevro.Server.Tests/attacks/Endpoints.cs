/*
 * Holds the table that drives the attack suites. They filter it by side, path or field names, or
 * pass entry names through Names as theory data and get the entry back with Named. MappedBy reads
 * the routes from the running server's EndpointDataSource in the same "METHOD /route" form, so the
 * two can be compared as text. A route that accepts several methods yields one name per method,
 * and one without method metadata is named "ANY".
 */
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Tevro.Server.Tests.Attacks;

/// <summary>
/// Every endpoint of the server with its side and its fields. The suite checks this list against the
/// endpoints the running server maps, so an endpoint added without a line here fails the suite.
/// </summary>
public static class Endpoints
{
    /// <summary>
    /// Further fields are appended with a leading space because Endpoint splits on spaces: Record +
    /// " time=15:00" gives the names studentId, courseId and time. Without the space the time would
    /// become part of the courseId value.
    /// </summary>
    const string Record = "studentId=$s courseId=$c";

    /// <summary>
    /// Method and route must match the server's raw route text exactly, and the pair must be
    /// unique. Fields also matters beyond the calls: an entry with none is expected to ignore a
    /// broken body, while one with fields must answer it with 400.
    /// </summary>
    public static readonly Endpoint[] All =
    [
        new("GET", "/health", Side.Open),
        new("GET", "/tevro/api/check", Side.Open),
        new("GET", "/tevro/api/key", Side.Open),
        new("POST", "/tevro/api/u/login", Side.Open, "account=teacher01 password=cipher keyId=id type=1 fcmToken=fcm uid=device loginToken=ticket"),
        new("GET", "/tevro/api/u/profile", Side.SignedIn),
        new("POST", "/tevro/api/u/extend", Side.SignedIn),
        new("POST", "/tevro/api/u/logout", Side.SignedIn),
        new("GET", "/tevro/api/u/t/students/todos/dates", Side.Staff),
        new("GET", "/tevro/api/u/t/students/todos", Side.Staff, "year=$y month=$m day=$d"),
        new("POST", "/tevro/api/u/t/student/arrive", Side.Staff, Record + " time=15:00"),
        new("POST", "/tevro/api/u/t/student/leave", Side.Staff, Record + " time=16:00"),
        new("POST", "/tevro/api/u/t/student/pick-up", Side.Staff, Record + " time=16:30"),
        new("POST", "/tevro/api/u/t/student/take-off", Side.Staff, Record + " takeOff=True"),
        new("POST", "/tevro/api/u/t/student/pick-up/messaging", Side.Staff, Record),
        new("GET", "/tevro/api/u/t/todos", Side.Staff),
        new("POST", "/tevro/api/u/t/student/status", Side.Staff, Record + " todoOrder=1 todoStatus=2"),
        new("POST", "/tevro/api/u/t/student/todo/change", Side.Staff, Record + " todoOrder=1 todoId=3"),
        new("POST", "/tevro/api/u/t/student/todo/add", Side.Staff, Record + " todoId=4"),
        new("POST", "/tevro/api/u/t/student/todo/delete", Side.Staff, Record + " todoOrder=2"),
        new("GET", "/tevro/api/u/t/students", Side.Staff),
        new("GET", "/tevro/api/u/t/courses", Side.Staff),
        new("POST", "/tevro/api/u/t/student/course/add", Side.Staff, "studentId=$s courseId=$n"),
        new("GET", "/tevro/api/u/t/news", Side.Staff),
        new("GET", "/tevro/api/u/t/carousels", Side.Staff),
        new("GET", "/tevro/api/u/p/students/todos/dates", Side.Parent),
        new("GET", "/tevro/api/u/p/students/todos", Side.Parent, "year=$y month=$m day=$d"),
        new("GET", "/tevro/api/u/p/news", Side.Parent),
        new("GET", "/tevro/api/u/p/carousels", Side.Parent),
        new("GET", "/tevro/{**path}", Side.Files),
    ];

    /// <summary>
    /// Throws when the name is missing or listed twice, so a theory case cannot run against the
    /// wrong entry.
    /// </summary>
    public static Endpoint Named(string name) => All.Single(e => e.ToString() == name);

    /// <summary>The endpoint names, for a table of cases.</summary>
    public static TheoryData<string> Names(Func<Endpoint, bool> which) => new(All.Where(which).Select(e => e.ToString()));

    /// <summary>"METHOD /route" of every endpoint the running server maps.</summary>
    public static IEnumerable<string> MappedBy(ServerHandle server) =>
        server.Services.GetRequiredService<EndpointDataSource>().Endpoints
            .OfType<RouteEndpoint>()
            .SelectMany(e => (e.Metadata.GetMetadata<HttpMethodMetadata>()?.HttpMethods ?? ["ANY"])
                .Select(method => method + " " + e.RoutePattern.RawText));
}
