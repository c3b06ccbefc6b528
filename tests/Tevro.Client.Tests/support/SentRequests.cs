/*
 * Listens to the request layer's before-send event and keeps each request's path and decoded form
 * fields, which To then looks up by path.
 */
using System.Text;
using Net;

namespace Tevro.Client.Tests.Support;

/// <summary>The API requests the client sends, as seen by the request layer before sending: path and form fields in order.</summary>
public sealed class SentRequests
{
    readonly List<(string path, IReadOnlyList<KeyValuePair<string, string>> fields)> sent = new();

    public SentRequests() => Http.onBeforeSend.AddListener(Record);

    public IReadOnlyList<IReadOnlyList<KeyValuePair<string, string>>> To(string path)
    {
        lock (sent) return sent.Where(s => s.path == path).Select(s => s.fields).ToArray();
    }

    void Record(NetRequest request)
    {
        string path = new Uri(request.Url).AbsolutePath;
        int api = path.IndexOf("/api/", StringComparison.Ordinal);
        // Keeps what follows "/api/": "/tevro/api/u/login" is stored as "u/login", the form To
        // expects.
        if (api >= 0) path = path[(api + 5)..];
        string body = request.UploadData == null ? "" : Encoding.UTF8.GetString(request.UploadData);
        // Splitting at the first "=" keeps later ones in the value. "+" becomes a space before
        // unescaping, so an escaped "%2B" survives as a plus.
        var fields = body.Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .Select(p => new KeyValuePair<string, string>(Uri.UnescapeDataString(p[0].Replace('+', ' ')),
                p.Length > 1 ? Uri.UnescapeDataString(p[1].Replace('+', ' ')) : ""))
            .ToArray();
        lock (sent) sent.Add((path, fields));
    }
}
