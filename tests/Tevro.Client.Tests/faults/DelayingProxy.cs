/*
 * Runs a small Kestrel server on a loopback port and repeats each request to a target server
 * through one HttpClient. StartAsync builds and starts the app, then learns its address; from then
 * on Forward handles requests, several possibly at once. Those whose path equals the slow path
 * first wait their turn, and are counted again when they finish, so a test can watch Forwarded to
 * act between two of them. The two counters are therefore changed only through Interlocked.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Tevro.Client.Tests.Faults;

/// <summary>
/// A loopback proxy in front of a server that holds back the n-th request to one path by n times a step,
/// so that the requests of one batch reach the server one after another; a request it cannot pass on
/// (the server is down) gets 502.
/// </summary>
sealed class DelayingProxy : IAsyncDisposable
{
    static readonly string[] PassedHeaders = ["Authorization", "Content-Type"];
    readonly WebApplication app;
    readonly HttpClient http = new();
    readonly string target;
    readonly string slowPath;
    readonly TimeSpan step;
    int seen;
    int forwarded;

    DelayingProxy(WebApplication app, string target, string slowPath, TimeSpan step)
    {
        this.app = app;
        this.target = target.TrimEnd('/');
        this.slowPath = slowPath;
        this.step = step;
    }

    public static async Task<DelayingProxy> StartAsync(string target, string slowPath, TimeSpan step)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var proxy = new DelayingProxy(builder.Build(), target, slowPath, step);
        proxy.app.Run(proxy.Forward);
        await proxy.app.StartAsync();
        // Port 0 lets the system pick a free port, so the real address can be read only after
        // StartAsync has bound it.
        proxy.BaseUrl = proxy.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        return proxy;
    }

    public string BaseUrl { get; private set; } = "";

    /// <summary>Requests to the slow path passed on (or refused) so far.</summary>
    public int Forwarded => Volatile.Read(ref forwarded);

    async Task Forward(HttpContext context)
    {
        var request = context.Request;
        // The wait grows with the arrival number: with a 400 ms step, three requests arriving
        // together go on after about 400, 800 and 1200 ms. The count never resets, so a later
        // batch waits longer still.
        if (request.Path.Value == slowPath)
            await Task.Delay(step * Interlocked.Increment(ref seen), context.RequestAborted);
        var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        using var outgoing = new HttpRequestMessage(new HttpMethod(request.Method), target + request.Path + request.QueryString);
        // An empty POST still gets a content object, because Content-Type can only be set on
        // content; without one the header below is dropped.
        if (body.Length > 0 || request.Method == "POST") outgoing.Content = new ByteArrayContent(body.ToArray());
        foreach (string name in PassedHeaders)
        {
            if (!request.Headers.TryGetValue(name, out var value)) continue;
            if (name == "Content-Type") outgoing.Content?.Headers.TryAddWithoutValidation(name, value.ToString());
            else outgoing.Headers.TryAddWithoutValidation(name, value.ToString());
        }
        try
        {
            using var answer = await http.SendAsync(outgoing, context.RequestAborted);
            byte[] bytes = await answer.Content.ReadAsByteArrayAsync(context.RequestAborted);
            // An error status from the server does not throw, so its own 500 or 401 passes through
            // unchanged; only a failed exchange reaches the catch.
            context.Response.StatusCode = (int)answer.StatusCode;
            if (answer.Content.Headers.ContentType is { } type) context.Response.ContentType = type.ToString();
            await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
        }
        catch (HttpRequestException)
        {
            context.Response.StatusCode = StatusCodes.Status502BadGateway;
        }
        finally
        {
            // Counted once the exchange has ended, whether answered, refused or aborted; a request
            // cancelled during its delay never gets here.
            if (request.Path.Value == slowPath) Interlocked.Increment(ref forwarded);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        http.Dispose();
    }
}
