namespace Tevro.Server.Data.Entities;

/// <summary>Role numbers as the client reads them.</summary>
public enum Role
{
    Unknown = 0,
    Admin = 1,
    Teacher = 2,
    Parent = 3,
}
