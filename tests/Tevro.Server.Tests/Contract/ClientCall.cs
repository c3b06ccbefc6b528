using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

/// <summary>
/// A call as the client's screens make it, written as text so that it fits a table: fields are
/// "name=value" separated by spaces ("time=" sends an empty value), and $s, $c, $n, $y, $m, $d stand
/// for the student, the course, a second course and today's year, month and day.
/// </summary>
static class ClientCall
{
    public static (string, object?)[] Fields(string text, IReadOnlyDictionary<string, object> values) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .Select(p => (p[0], (object?)(values.TryGetValue(p[1], out object? v) ? v : p[1])))
            .ToArray();

    public static Task<Answer> SendAsync(ApiClient client, string method, string path, (string, object?)[] fields) =>
        method == "POST" ? client.PostAsync(path, fields) : client.GetAsync(path, fields);
}
