namespace Tevro.Server.Security;

/// <summary>The "code" values of a refused sign-in.</summary>
public static class SignInCodes
{
    public const int WrongCredentials = 650;
    public const int KeyUnusable = 651;
    public const int OtherDevice = 652;
    public const int TooManyAttempts = 653;
    public const int Incomplete = 654;
    public const int TakeoverExpired = 655;
}
