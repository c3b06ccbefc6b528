using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;
using Tevro.Server.Api;
using Tevro.Server.Data;
using Tevro.Server.Hosting;
using Tevro.Server.Security;

namespace Tevro.Server;

/// <summary>
/// Builds and starts the centre server. Arguments: --urls, --db (SQLite path or PostgreSQL connection
/// string), --seed, --bench-day N (the demo centre with today's board filled to N records), Tevro: settings.
/// </summary>
public static class ServerApp
{
    /// <summary>Starts the server and returns once it listens. Bad options or settings throw <see cref="OptionsValidationException"/> before the database is touched.</summary>
    public static Task<ServerHandle> StartAsync(string[] args) => StartAsync(args, ownedDirectory: null);

    /// <summary>
    /// Starts a server on a free loopback port with a fresh SQLite database in a temporary folder
    /// (removed on stop), seeded with the demo data unless told otherwise. Log output is kept to warnings.
    /// </summary>
    public static Task<ServerHandle> StartTemporaryAsync(bool seed = true, params string[] extraArgs)
    {
        string directory = Path.Combine(Path.GetTempPath(), "tevro-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        string[] args =
        [
            "--urls", "http://127.0.0.1:0",
            "--db", Path.Combine(directory, "tevro.db"),
            "--Logging:LogLevel:Default=Warning",
            .. seed ? new[] { "--seed" } : [],
            .. extraArgs,
        ];
        return StartAsync(args, directory);
    }

    static async Task<ServerHandle> StartAsync(string[] args, string? ownedDirectory)
    {
        ServerOptions options;
        try
        {
            options = ServerOptions.Parse(args);
        }
        catch
        {
            RemoveOwned(ownedDirectory);
            throw;
        }
        var builder = WebApplication.CreateBuilder(options.HostArgs);
        builder.AddServerServices(options);
        var app = builder.Build();
        app.MapServerApi();
        try
        {
            CheckSettings(app.Services);
            await app.PrepareDatabaseAsync(options.Seed, options.GeneratedDay);
            await app.Services.GetRequiredService<PruneService>().PruneAsync();
            await app.StartAsync();
        }
        catch
        {
            await app.DisposeAsync();
            RemoveOwned(ownedDirectory);
            throw;
        }
        app.Services.GetRequiredService<RsaKeyPool>().Start();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ServerHandle(app, address, ownedDirectory);
    }

    static void RemoveOwned(string? directory)
    {
        if (directory is null)
            return;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>Validates the settings now rather than when the host starts, after the database work.</summary>
    static void CheckSettings(IServiceProvider services)
    {
        try
        {
            services.GetRequiredService<IStartupValidator>().Validate();
        }
        catch (InvalidOperationException e)
        {
            // The binder's own refusals: a value that is no number, a setting that does not exist.
            throw new OptionsValidationException(SessionSettings.Section, typeof(SessionSettings), [e.Message]);
        }
    }
}
