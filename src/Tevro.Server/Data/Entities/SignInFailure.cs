namespace Tevro.Server.Data.Entities;

/// <summary>A failed sign-in, counted per account ("a:" key) and per address ("ip:" key).</summary>
public class SignInFailure
{
    public int Id { get; set; }
    public string Key { get; set; } = "";
    public long At { get; set; }
}
