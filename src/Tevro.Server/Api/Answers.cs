namespace Tevro.Server.Api;

/// <summary>The answer envelope: every answer is a JSON object with "success"; refusals add "code" and a Chinese "message".</summary>
public static class Answers
{
    public static IResult Ok() => Results.Json(new { success = true });

    public static IResult Ok<T>(T body) => Results.Json(body);

    public static IResult Refuse(int status, int code, string message) =>
        Results.Json(new { success = false, code, message }, statusCode: status);

    public static IResult BadRequest(string message) => Refuse(StatusCodes.Status400BadRequest, 400, message);

    public static IResult NotFound(string message) => Refuse(StatusCodes.Status404NotFound, 404, message);

    public static IResult Conflict(string message) => Refuse(StatusCodes.Status409Conflict, 409, message);

    public static IResult Unauthorized() => Refuse(StatusCodes.Status401Unauthorized, 401, "登入已逾時，請重新登入。");

    public static IResult Forbidden() => Refuse(StatusCodes.Status403Forbidden, 403, "您沒有權限執行此操作。");
}
