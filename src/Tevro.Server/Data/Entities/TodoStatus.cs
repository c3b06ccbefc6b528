/*
 * Progress of one board item, stored as its number; Idle is the default.
 */
namespace Tevro.Server.Data.Entities;

public enum TodoStatus
{
    Idle = 0,
    Doing = 1,
    Complete = 2,
}
