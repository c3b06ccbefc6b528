/*
 * Gender numbers stored on user rows; an unset value reads as Unknown.
 */
namespace Tevro.Server.Data.Entities;

public enum Gender
{
    Unknown = 0,
    Man = 1,
    Woman = 2,
}
