/*
 * Serves one byte array over HTTP, so a benchmark can time a client without real server work
 * behind the answer. StartAsync builds a bare Kestrel host, starts it and fills in BaseUrl before
 * handing out the instance; whoever receives it must dispose it to stop listening.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Tevro.Bench.Net;

/// <summary>A loopback server that answers every request with the same JSON body.</summary>
sealed class FixedAnswerServer : IAsyncDisposable
{
    readonly WebApplication app;

    FixedAnswerServer(WebApplication app) => this.app = app;

    public string BaseUrl { get; private set; } = "";

    public static async Task<FixedAnswerServer> StartAsync(byte[] body)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        // Port 0 lets the system choose a free port, so the real one is known only once the server
        // has started.
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var server = new FixedAnswerServer(builder.Build());
        // Each response writes the same array, which must therefore stay unchanged while the
        // server runs.
        server.app.Run(async context =>
        {
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength = body.Length;
            await context.Response.Body.WriteAsync(body);
        });
        await server.app.StartAsync();
        server.BaseUrl = server.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
