using Microsoft.AspNetCore.Diagnostics;

namespace Tevro.Server.Api;

/// <summary>
/// Answers a malformed request with 400 in the envelope and one warning line. Handling it here keeps
/// it out of the error log, where a stack trace would make each bad request look like a fault.
/// </summary>
public sealed class MalformedRequestHandler(ILogger<MalformedRequestHandler> log) : IExceptionHandler
{
    public async ValueTask<bool> TryHandleAsync(HttpContext http, Exception exception, CancellationToken cancel)
    {
        if (exception is not MalformedRequestException malformed)
            return false;
        log.LogWarning("Malformed request to {Path}: {Reason}", http.Request.Path.Value, malformed.Message);
        await Answers.BadRequest("無法讀取請求內容。").ExecuteAsync(http);
        return true;
    }
}
