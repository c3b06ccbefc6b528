/*
 * Stores a course category, which courses refer to through CategoryId.
 */
namespace Tevro.Server.Data.Entities;

public class Category
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
}
