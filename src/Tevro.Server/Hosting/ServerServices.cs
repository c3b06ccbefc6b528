/*
 * Fills the service container before the host is built, with the database named in the options
 * deciding which read services are registered. Services that work through the scoped TevroDb are
 * scoped themselves, while state shared by all requests, such as the clock, the write gate and the
 * key pool, is a singleton. A singleton that needs a scoped service must open a scope, as
 * PruneService does.
 */
using System.Text.Encodings.Web;
using System.Text.Unicode;
using Tevro.Server.Api;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Security;

namespace Tevro.Server.Hosting;

/// <summary>Everything the server registers: logging, settings, the database and the request services.</summary>
public static class ServerServices
{
    public static WebApplicationBuilder AddServerServices(this WebApplicationBuilder builder, ServerOptions options)
    {
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o => o.JsonWriterOptions = new System.Text.Json.JsonWriterOptions
        {
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        });
        // SQL text with its parameter values is never logged.
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore.Database.Command", LogLevel.Warning);
        builder.AddRequestLog();

        // A misspelt setting name is as wrong as a bad value: both stop the start.
        builder.Services.AddOptions<SessionSettings>()
            .Bind(builder.Configuration.GetSection(SessionSettings.Section), o => o.ErrorOnUnknownConfiguration = true)
            .ValidateOnStart();
        builder.Services.AddSingleton<Microsoft.Extensions.Options.IValidateOptions<SessionSettings>, SessionSettingsValidator>();
        // Lets services take SessionSettings directly; the value is fixed once built, so later
        // configuration changes are not seen.
        builder.Services.AddSingleton(s => s.GetRequiredService<Microsoft.Extensions.Options.IOptions<SessionSettings>>().Value);
        builder.Services.AddSingleton(new ServerClock());

        var target = new DatabaseTarget(options.Database);
        builder.Services.AddSingleton(target);
        target.Register(builder.Services);
        builder.Services.AddSingleton<HotQueries>();
        if (target.IsPostgres)
        {
            // Scoped here but a singleton on SQLite, so no singleton may take IHotReads.
            builder.Services.AddScoped<IHotReads, ContextHotReads>();
        }
        else
        {
            builder.Services.AddSingleton<SqliteReadPool>();
            builder.Services.AddSingleton<IHotReads, SqliteHotReads>();
        }
        // Writers exclude each other only if they share one gate.
        builder.Services.AddSingleton<WriteGate>();

        // Made by a factory, the pool belongs to the container, which disposes it and so stops its
        // workers.
        builder.Services.AddSingleton(_ => new RsaKeyPool());
        builder.Services.AddScoped<OneTimeKeys>();
        builder.Services.AddScoped<SignInLimits>();
        builder.Services.AddScoped<SignInService>();
        builder.Services.AddScoped<BoardQuery>();
        builder.Services.AddScoped<TodayRecords>();
        builder.Services.AddScoped<RecordWrites>();
        builder.Services.AddScoped<ExpiredRows>();
        builder.Services.AddSingleton<PruneService>();
        // Hosts the singleton above, so the start-up and the timer use one instance.
        builder.Services.AddHostedService(s => s.GetRequiredService<PruneService>());

        builder.Services.AddExceptionHandler<MalformedRequestHandler>();
        builder.Services.ConfigureHttpJsonOptions(o =>
            o.SerializerOptions.Encoder = JavaScriptEncoder.Create(UnicodeRanges.All));
        return builder;
    }
}
