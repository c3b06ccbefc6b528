using System.Text.Encodings.Web;
using System.Text.Unicode;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Storage;
using Tevro.Server.Api;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;
using Tevro.Server.Security;
using Tevro.Server.Seed;

namespace Tevro.Server;

/// <summary>Builds and starts the centre server. Arguments: --urls, --db (SQLite path or PostgreSQL connection string), --seed.</summary>
public static class ServerApp
{
    public static async Task RunAsync(string[] args)
    {
        var handle = await StartAsync(args);
        var lifetime = handle.Services.GetRequiredService<IHostApplicationLifetime>();
        var stopping = new TaskCompletionSource();
        lifetime.ApplicationStopping.Register(() => stopping.TrySetResult());
        await stopping.Task;
        await handle.StopAsync();
    }

    /// <summary>Starts the server and returns once it listens.</summary>
    public static Task<ServerHandle> StartAsync(string[] args) => StartAsync(args, ownedDirectory: null);

    /// <summary>
    /// Starts a server on a free loopback port with a fresh SQLite database in a temporary folder
    /// (removed on stop), seeded with the demo data unless told otherwise. Log output is kept to warnings.
    /// </summary>
    public static Task<ServerHandle> StartTemporaryAsync(bool seed = true, params string[] extraArgs)
    {
        var directory = Path.Combine(Path.GetTempPath(), "tevro-server-" + Guid.NewGuid().ToString("N"));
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

    private static async Task<ServerHandle> StartAsync(string[] args, string? ownedDirectory)
    {
        var options = ServerOptions.Parse(args);
        var app = Build(options);
        await InitializeAsync(app, options);
        await app.StartAsync();
        app.Services.GetRequiredService<RsaKeyPool>().Start();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ServerHandle(app, address, ownedDirectory);
    }

    private static WebApplication Build(ServerOptions options)
    {
        var builder = WebApplication.CreateBuilder(options.HostArgs);
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o => o.JsonWriterOptions = new System.Text.Json.JsonWriterOptions
        {
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        });
        // SQL text with its parameter values is never logged.
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore.Database.Command", LogLevel.Warning);
        builder.AddRequestLog();

        var target = new DatabaseTarget(options.Database);
        var settings = builder.Configuration.GetSection("Tevro").Get<SessionSettings>() ?? new SessionSettings();
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(new ServerClock());
        builder.Services.AddSingleton(_ => new RsaKeyPool());
        builder.Services.AddSingleton(target);
        builder.Services.AddDbContextPool<TevroDb>(target.Configure);
        builder.Services.AddScoped<OneTimeKeys>();
        builder.Services.AddScoped<SignInLimits>();
        builder.Services.AddScoped<SignInService>();
        builder.Services.AddScoped<BoardQuery>();
        builder.Services.AddScoped<TodayRecords>();
        builder.Services.AddScoped<RecordWrites>();
        builder.Services.AddSingleton<WriteGate>();
        builder.Services.AddExceptionHandler<MalformedRequestHandler>();
        builder.Services.AddSingleton<HotQueries>();
        builder.Services.ConfigureHttpJsonOptions(o =>
            o.SerializerOptions.Encoder = JavaScriptEncoder.Create(UnicodeRanges.All));

        var app = builder.Build();
        app.UseHttpLogging();
        app.UseExceptionHandler(error => error.Run(context =>
            Answers.Refuse(500, 500, "伺服器發生錯誤，請稍後再試一次。").ExecuteAsync(context)));
        MapRoutes(app);
        return app;
    }

    private static void MapRoutes(WebApplication app)
    {
        app.MapGet("/health", async (TevroDb db) =>
            await db.Database.CanConnectAsync() ? Results.Json(new { status = "ok" }) : Results.Json(new { status = "down" }, statusCode: 503));

        var api = app.MapGroup("/tevro/api").HoldOneConnection();
        SignInEndpoints.Map(api);

        var signedIn = api.MapGroup("u").RequireSignedIn();
        SessionEndpoints.Map(signedIn);

        var teacher = signedIn.MapGroup("t").RequireRole(CallerFilters.IsStaff);
        BoardEndpoints.MapTeacher(teacher);
        AttendanceEndpoints.Map(teacher);
        TodoItemEndpoints.Map(teacher);
        EnrolmentEndpoints.Map(teacher);
        NewsEndpoints.Map(teacher, Audience.Staff);

        var parent = signedIn.MapGroup("p").RequireRole(CallerFilters.IsParent);
        BoardEndpoints.MapParent(parent);
        NewsEndpoints.Map(parent, Audience.Parents);

        ImageEndpoints.Map(app);
    }

    private static async Task InitializeAsync(WebApplication app, ServerOptions options)
    {
        using var scope = app.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<TevroDb>();
        var log = scope.ServiceProvider.GetRequiredService<ILoggerFactory>().CreateLogger("Tevro.Server");
        var target = scope.ServiceProvider.GetRequiredService<DatabaseTarget>();
        if (!target.IsPostgres)
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(target.Value));
            if (directory is not null)
                Directory.CreateDirectory(directory);
        }
        await using (await StartupLock.AcquireAsync(target, () => CreatePostgresDatabaseAsync(db)))
        {
            await db.Database.EnsureCreatedAsync();
            await SchemaUpgrades.ApplyAsync(db);
            if (!target.IsPostgres)
                await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;");
            log.LogInformation("Database ready: {Database}", target.Describe());
            if (options.Seed)
                await SeedAsync(scope.ServiceProvider, db, log);
        }
    }

    private static async Task SeedAsync(IServiceProvider services, TevroDb db, ILogger log)
    {
        if (await db.Users.AnyAsync())
        {
            log.LogInformation("Database already holds data; --seed left it as it is");
            return;
        }
        var clock = services.GetRequiredService<ServerClock>();
        var settings = services.GetRequiredService<SessionSettings>();
        await new DemoSeed(db, clock.Today, new PasswordHasher(settings.PasswordIterations)).RunAsync();
        log.LogInformation("Demo data seeded around {Today}", clock.Today);
    }

    private static async Task CreatePostgresDatabaseAsync(TevroDb db)
    {
        try
        {
            await db.GetService<IRelationalDatabaseCreator>().CreateAsync();
        }
        catch (Npgsql.PostgresException e) when (e.SqlState == Npgsql.PostgresErrorCodes.DuplicateDatabase)
        {
            // Another server process created it at the same moment.
        }
    }
}
