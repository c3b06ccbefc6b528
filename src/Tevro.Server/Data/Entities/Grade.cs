/*
 * A grade and its stage name, referenced by both students and courses.
 */
namespace Tevro.Server.Data.Entities;

public class Grade
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public string StageName { get; set; } = "";
}
