namespace Tevro.Server.Api;

/// <summary>The answer envelope: every answer is a JSON object with "success"; refusals add "code" and a Chinese "message".</summary>
public static class Answers
{
    public static IResult Ok() => Results.Json(new { success = true });

    public static IResult Ok<T>(T body) => Results.Json(body);

    public static IResult Refuse(int status, int code, string message) =>
        Results.Json(new { success = false, code, message }, statusCode: status);

    /// <summary>A refusal the user can act on: status 200, "success" false, the code and the message.</summary>
    public static IResult Refuse(int code, string message) => Refuse(StatusCodes.Status200OK, code, message);

    /// <summary>A body that could not be read at all, which no user action causes.</summary>
    public static IResult BadRequest(string message) => Refuse(StatusCodes.Status400BadRequest, 400, message);

    public static IResult Unauthorized() => Refuse(StatusCodes.Status401Unauthorized, 401, "登入已逾時，請重新登入。");

    public static IResult Forbidden() => Refuse(StatusCodes.Status403Forbidden, 403, "您沒有權限執行此操作。");
}
