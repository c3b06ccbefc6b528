namespace Tevro.Form;

/// <summary>The step at which a sign-in failed; its number leads the error code shown to users.</summary>
public enum RequestError
{
    None = 0,
    Connection = 1,
    Key = 2,
    Login = 3,
    Token = 4,
    UserProfile = 5,
}
