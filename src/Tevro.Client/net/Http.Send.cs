namespace Net;

public static partial class Http
{
    static readonly AsyncLocal<TimeSpan?> shortenedLimit = new();

    // What the request builders give for an address that is not there (a record field the server sent as null).
    static readonly Task<NetRequest?> NoRequest = Task.FromResult<NetRequest?>(null);

    /// <summary>The limit set on every exchange: <see cref="TIMEOUT"/> seconds unless a test shortened it.</summary>
    internal static TimeSpan ExchangeLimit => shortenedLimit.Value ?? TimeSpan.FromSeconds(TIMEOUT);

    /// <summary>Shortens the exchange limit for requests started from the calling flow until disposed.</summary>
    internal static IDisposable LimitExchangesInScope(TimeSpan limit)
    {
        var before = shortenedLimit.Value;
        shortenedLimit.Value = limit;
        return new ScopeEnd(() => shortenedLimit.Value = before);
    }

    /// <summary>
    /// Sends a request and judges it. Gives the request (or the hook's replacement) when it succeeded,
    /// which the caller must then dispose; otherwise disposes it and gives null.
    /// </summary>
    public static async Task<NetRequest?> Request(NetRequest? request, bool callEvent = true)
    {
        if (request == null) return null;
        request.Timeout = ExchangeLimit;
        Invoke(onBeforeSend, request, callEvent);
        try
        {
            await request.SendAsync();
        }
        catch (Exception)
        {
            // A request that cannot be sent (already sent, released) is judged by its own state below.
        }

        if (callEvent && postRequest is { } hook) request = await RunHook(hook, request);

        if (request.IsSuccess)
        {
            Invoke(onSuccess, request, callEvent);
            Invoke(onComplete, request, callEvent);
            return request;
        }
        Invoke(onError, request, callEvent);
        Invoke(onComplete, request, callEvent);
        request.Dispose();
        return null;
    }

    static async Task<NetRequest> RunHook(Func<NetRequest, Task<NetRequest>> hook, NetRequest request)
    {
        NetRequest? result;
        try
        {
            result = await hook(request);
        }
        catch (Exception)
        {
            return request;
        }
        if (result == null || ReferenceEquals(result, request)) return request;
        // The replacement is judged from here on; the first request is ours to release.
        request.Dispose();
        return result;
    }
}
