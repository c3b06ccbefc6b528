/*
 * Runs an in-process Kestrel server whose answers are chosen by exact request path. StartAsync
 * builds it, attaches Handle as the only request handler and learns the address once the port is
 * bound. For each request, Handle makes a snapshot with Record, then stores it and picks the
 * answer under one lock, and plays that answer back after any delay. Tests may script answers and
 * read the recorded requests while the server runs, since the collections share that lock.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Tevro.Client.Tests.Support;

/// <summary>
/// A programmable HTTP server on 127.0.0.1 with a free port. It records every request and answers
/// each path with what the test scripted: first any queued one-shot answers, then the standing
/// answer of the path, else <see cref="Fallback"/> (404).
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    readonly WebApplication app;
    /// <summary>
    /// Guards the request list and both answer tables: Kestrel may handle several requests at once
    /// while the test thread reads or scripts.
    /// </summary>
    readonly object gate = new();
    readonly List<RecordedRequest> requests = new();
    readonly Dictionary<string, Queue<ScriptedResponse>> queued = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<RecordedRequest, ScriptedResponse>> standing = new(StringComparer.Ordinal);

    LoopbackServer(WebApplication app) => this.app = app;

    public static async Task<LoopbackServer> StartAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        // Port 0 lets the system pick a free port, so the real address can be read only after
        // StartAsync has returned.
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var server = new LoopbackServer(builder.Build());
        server.app.Run(server.Handle);
        await server.app.StartAsync();
        string address = server.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.BaseUrl = address.TrimEnd('/');
        return server;
    }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash.</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>The absolute address of a path on this server.</summary>
    public string Url(string pathAndQuery) => BaseUrl + "/" + pathAndQuery.TrimStart('/');

    /// <summary>Answer for paths nobody scripted.</summary>
    public ScriptedResponse Fallback { get; set; } = ScriptedResponse.Status(404);

    /// <summary>Answers every request to the path (exact, e.g. "/tevro/api/u/login") with the response.</summary>
    public void On(string path, ScriptedResponse response) => On(path, _ => response);

    /// <summary>
    /// A later call for the same path replaces the earlier answer. The handler runs while the lock
    /// is held, so a slow one holds up every other request.
    /// </summary>
    public void On(string path, Func<RecordedRequest, ScriptedResponse> handler)
    {
        lock (gate) standing[path] = handler;
    }

    /// <summary>Queues answers used once each, in order, before the standing answer of the path.</summary>
    public void Enqueue(string path, params ScriptedResponse[] responses)
    {
        lock (gate)
        {
            if (!queued.TryGetValue(path, out var queue)) queued[path] = queue = new Queue<ScriptedResponse>();
            foreach (var response in responses) queue.Enqueue(response);
        }
    }

    /// <summary>Every request received so far, in arrival order.</summary>
    public IReadOnlyList<RecordedRequest> Requests
    {
        get { lock (gate) return requests.ToArray(); }
    }

    /// <summary>
    /// Compares the path alone, case-sensitively and without the query.
    /// </summary>
    public IReadOnlyList<RecordedRequest> RequestsTo(string path) => Requests.Where(r => r.Path == path).ToArray();

    /// <summary>
    /// Throws when nothing has been received yet.
    /// </summary>
    public RecordedRequest LastRequest => Requests[^1];

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    async Task Handle(HttpContext context)
    {
        var recorded = await Record(context.Request);
        ScriptedResponse response;
        // Recording and choosing happen in one step, so queued answers are handed out in the order
        // of the recorded requests. With 500 and 200 queued and a standing 204, four requests get
        // 500, 200, 204, 204.
        lock (gate)
        {
            requests.Add(recorded);
            response = queued.TryGetValue(recorded.Path, out var queue) && queue.Count > 0
                ? queue.Dequeue()
                : standing.TryGetValue(recorded.Path, out var handler) ? handler(recorded) : Fallback;
        }
        try
        {
            // Waits outside the lock, so a delayed answer does not hold up other requests; a
            // client that hangs up ends the wait, and nothing is sent.
            if (response.Delay > TimeSpan.Zero) await Task.Delay(response.Delay, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (response.AbortConnection)
        {
            // Comes after the delay, so a connection can also be cut late.
            context.Abort();
            return;
        }
        context.Response.StatusCode = response.StatusCode;
        if (response.ContentType != null) context.Response.ContentType = response.ContentType;
        foreach (var (name, value) in response.Headers) context.Response.Headers[name] = value;
        // Status and headers must be set before the first body write, which sends them off.
        context.Response.ContentLength = response.Body.Length;
        await context.Response.Body.WriteAsync(response.Body, context.RequestAborted);
    }

    static async Task<RecordedRequest> Record(HttpRequest request)
    {
        // The body is read twice, raw and then by the form parser; without buffering and the
        // rewind below, the parser would find the stream already at its end.
        request.EnableBuffering();
        var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        request.Body.Position = 0;
        var fields = new List<KeyValuePair<string, string>>();
        var files = new List<RecordedFile>();
        if (request.HasFormContentType)
        {
            var form = await request.ReadFormAsync();
            // A field sent twice gives two entries with the same name.
            foreach (var (name, values) in form)
                foreach (string? value in values) fields.Add(new(name, value ?? ""));
            foreach (var file in form.Files)
            {
                var bytes = new MemoryStream();
                await file.CopyToAsync(bytes);
                files.Add(new RecordedFile(file.Name, file.FileName, file.ContentType, bytes.ToArray()));
            }
        }
        return new RecordedRequest
        {
            Method = request.Method,
            Path = request.Path.Value ?? "",
            QueryString = request.QueryString.Value ?? "",
            Headers = request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase),
            Body = body.ToArray(),
            ContentType = request.ContentType,
            FormFields = fields,
            Files = files,
        };
    }
}
