using Tevro.Server.Data;
using Tevro.Server.Hosting;
using Tevro.Server.Security;

namespace Tevro.Server.Api;

/// <summary>"check", "key" and "u/login": the calls made before a token exists.</summary>
public static class SignInEndpoints
{
    static readonly string[] LoginFields = ["account", "password", "keyId", "type", "fcmToken", "uid", "loginToken"];

    public static void Map(RouteGroupBuilder api)
    {
        api.MapGet("check", async (TevroDb db) =>
            await db.Database.CanConnectAsync() ? Answers.Ok() : Answers.Refuse(503, 503, "伺服器暫時無法使用。"));

        // Their query strings stay out of the request log: whatever a client puts there may be sign-in material.
        api.MapGet("key", async (HttpContext http, OneTimeKeys keys) =>
        {
            var issued = await keys.IssueAsync(AddressOf(http), http.RequestAborted);
            if (issued is not { } key)
                return Refusal(SignInResult.TooManyAttempts);
            return Answers.Ok(new { success = true, id = key.Id, key = key.PublicKey });
        }).WithHttpLogging(RequestLog.WithoutQuery);

        api.MapPost("u/login", async (HttpContext http, SignInService signIn) =>
        {
            // Sign-in fields belong in the form body; in a query string they end up in logs and histories.
            if (LoginFields.Any(http.Request.Query.ContainsKey))
                return Refusal(SignInResult.Incomplete);
            var fields = await RequestFields.ReadFormAsync(http.Request);
            var request = new SignInRequest(
                fields.Text("account") ?? "",
                fields.Text("password") ?? "",
                fields.Text("keyId") ?? "",
                fields.Int("type") ?? 0,
                fields.Text("fcmToken"),
                fields.Text("uid"),
                fields.Text("loginToken"),
                AddressOf(http));
            var result = await signIn.SignInAsync(request);
            if (result.Succeeded)
                return Answers.Ok(new { success = true, token = result.Token });
            if (result.LoginToken is not null)
            {
                return Answers.Ok(new
                {
                    success = false, code = result.Code, message = result.Message,
                    loginToken = result.LoginToken, isLoggedIn = result.IsLoggedIn,
                });
            }

            return Refusal(result);
        }).WithHttpLogging(RequestLog.WithoutQuery);
    }

    // A refusal is still an answer the client reads, so it keeps the status 200.
    static IResult Refusal(SignInResult result) =>
        Answers.Ok(new { success = false, code = result.Code, message = result.Message });

    static string AddressOf(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
