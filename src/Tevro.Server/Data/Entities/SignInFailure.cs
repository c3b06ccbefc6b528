namespace Tevro.Server.Data.Entities;

/// <summary>
/// A sign-in attempt counted against a limit, per account ("a:" key) and per address ("ip:" key).
/// It is written before the password is checked and stays as a failure unless the password proves right.
/// </summary>
public class SignInFailure
{
    public int Id { get; set; }
    public string Key { get; set; } = "";
    public long At { get; set; }
}
