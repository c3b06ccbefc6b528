/*
 * A named division that a user row may point to, or not.
 */
namespace Tevro.Server.Data.Entities;

public class Division
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
}
