namespace Tevro.Data;

/// <summary>The role-specific part of a user.</summary>
public class UserRoleData : Data
{
    public static readonly UserRoleData EMPTY = new();
}
