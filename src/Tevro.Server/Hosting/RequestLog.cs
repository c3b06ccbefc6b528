using Microsoft.AspNetCore.HttpLogging;

namespace Tevro.Server.Hosting;

/// <summary>
/// One line per request (method, path, query, status, duration) in place of the host's own request
/// lines, which cannot leave out the query of chosen paths. Headers and bodies are never logged.
/// </summary>
public static class RequestLog
{
    public const HttpLoggingFields Fields = WithoutQuery | HttpLoggingFields.RequestQuery;

    public const HttpLoggingFields WithoutQuery =
        HttpLoggingFields.RequestMethod | HttpLoggingFields.RequestPath | HttpLoggingFields.ResponseStatusCode | HttpLoggingFields.Duration;

    public static void AddRequestLog(this WebApplicationBuilder builder)
    {
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        builder.Services.AddHttpLogging(o =>
        {
            o.LoggingFields = Fields;
            o.CombineLogs = true;
        });
        builder.Services.AddHttpLoggingInterceptor<QueryRedaction>();
    }
}
