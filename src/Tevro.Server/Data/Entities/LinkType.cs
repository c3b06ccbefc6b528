/*
 * The kind of link a carousel row carries; stored as its number.
 */
namespace Tevro.Server.Data.Entities;

public enum LinkType
{
    None = 0,
    News = 1,
    External = 2,
}
