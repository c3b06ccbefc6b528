using Tevro.Server.Hosting;

namespace Tevro.Server;

/// <summary>A running server: its address, its clock, and how to stop it.</summary>
public sealed class ServerHandle : IAsyncDisposable, IDisposable
{
    readonly WebApplication app;
    readonly string? ownedDirectory;
    bool stopped;

    internal ServerHandle(WebApplication app, string baseUrl, string? ownedDirectory)
    {
        this.app = app;
        this.ownedDirectory = ownedDirectory;
        BaseUrl = baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/";
    }

    /// <summary>The server's root address, for example "http://127.0.0.1:41234/".</summary>
    public string BaseUrl { get; }

    /// <summary>The API base the client resolves paths against: BaseUrl + "tevro/api/".</summary>
    public string ApiUrl => BaseUrl + "tevro/api/";

    /// <summary>The image base: BaseUrl + "tevro/".</summary>
    public string FileUrl => BaseUrl + "tevro/";

    /// <summary>The server's time; Advance moves it forward to let tokens and keys expire.</summary>
    public ServerClock Clock => app.Services.GetRequiredService<ServerClock>();

    public IServiceProvider Services => app.Services;

    /// <summary>Runs until the host is told to stop (Ctrl+C, SIGTERM), then stops.</summary>
    public async Task WaitForShutdownAsync()
    {
        var stopping = new TaskCompletionSource();
        using (app.Lifetime.ApplicationStopping.Register(() => stopping.TrySetResult()))
            await stopping.Task;
        await StopAsync();
    }

    public async Task StopAsync()
    {
        if (stopped)
            return;
        stopped = true;
        await app.StopAsync();
        await app.DisposeAsync();
        if (ownedDirectory is not null)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(ownedDirectory, recursive: true); } catch (IOException) { }
        }
    }

    public ValueTask DisposeAsync() => new(StopAsync());

    public void Dispose() => StopAsync().GetAwaiter().GetResult();
}
