using Microsoft.AspNetCore.HttpLogging;

namespace Tevro.Server.Hosting;

/// <summary>
/// Keeps secrets out of the request log whatever path they are sent to: a query value whose name speaks
/// of a password, a token, a key, a hash, a ticket or a secret is logged as "*". The client never sends
/// them in a query, but another client might, and a log outlives the request.
/// </summary>
public sealed class QueryRedaction : IHttpLoggingInterceptor
{
    static readonly string[] SecretWords = ["password", "token", "key", "hash", "ticket", "secret"];

    public ValueTask OnRequestAsync(HttpLoggingInterceptorContext logContext)
    {
        var query = logContext.HttpContext.Request.Query;
        if (logContext.IsAnyEnabled(HttpLoggingFields.RequestQuery) && query.Keys.Any(IsSecret))
        {
            logContext.TryDisable(HttpLoggingFields.RequestQuery);
            logContext.AddParameter("QueryString", "?" + string.Concat(query.Select(pair =>
                $"{Uri.EscapeDataString(pair.Key)}={(IsSecret(pair.Key) ? "*" : Uri.EscapeDataString(pair.Value.ToString()))}&")));
        }
        return ValueTask.CompletedTask;
    }

    public ValueTask OnResponseAsync(HttpLoggingInterceptorContext logContext) => ValueTask.CompletedTask;

    static bool IsSecret(string name) => SecretWords.Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase));
}
