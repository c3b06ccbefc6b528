namespace Tevro.Server.Security;

/// <summary>Outcome of a sign-in: a bearer token, or a refusal with its code and message.</summary>
public sealed record SignInResult(string? Token, int Code, string Message, string? LoginToken = null, bool IsLoggedIn = false)
{
    public bool Succeeded => Token is not null;

    public static SignInResult Success(string token) => new(token, 0, "");
}
