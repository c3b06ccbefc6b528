/*
 * Numbers the genders; zero, the enum's default, has no display name.
 */
namespace Tevro.Data.Type;

public enum GenderType
{
    Unknown = 0,
    Man = 1,
    Woman = 2,
}
