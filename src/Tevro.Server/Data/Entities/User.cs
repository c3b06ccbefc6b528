namespace Tevro.Server.Data.Entities;

/// <summary>A person who signs in. Staff rows carry the teacher fields, parent rows phone and birth.</summary>
public class User
{
    public int Id { get; set; }
    /// <summary>Always lower case.</summary>
    public string Account { get; set; } = "";
    public string Name { get; set; } = "";
    public Role Role { get; set; }

    /// <summary>Slow salted hash of the client's password hash (never the client hash itself).</summary>
    public byte[] PasswordHash { get; set; } = [];
    public byte[] PasswordSalt { get; set; } = [];
    public int PasswordIterations { get; set; }

    public string Number { get; set; } = "";
    public string Phone { get; set; } = "";
    public Gender Gender { get; set; }
    public string Birth { get; set; } = "";
    public int? DivisionId { get; set; }
}
