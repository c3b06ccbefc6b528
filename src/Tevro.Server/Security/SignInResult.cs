namespace Tevro.Server.Security;

/// <summary>Outcome of a sign-in: a bearer token, or a refusal with its code and message.</summary>
public sealed record SignInResult(string? Token, int Code, string Message, string? LoginToken = null, bool IsLoggedIn = false)
{
    public bool Succeeded => Token is not null;

    public static SignInResult Success(string token) => new(token, 0, "");

    public static SignInResult Refusal(int code, string message) => new(null, code, message);

    public static readonly SignInResult Incomplete = Refusal(SignInCodes.Incomplete, "請輸入帳號與密碼。");

    public static readonly SignInResult TooManyAttempts = Refusal(SignInCodes.TooManyAttempts, "登入失敗次數過多，請稍後再試。");
}
