/*
 * Numbers the roles; Admin and Teacher both count as teacher side.
 */
namespace Tevro.Data.Type;

public enum RoleType
{
    Unknown = 0,
    Admin = 1,
    Teacher = 2,
    Parent = 3,
}
