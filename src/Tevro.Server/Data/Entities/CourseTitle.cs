/*
 * A named title that a course refers to by its TitleId.
 */
namespace Tevro.Server.Data.Entities;

public class CourseTitle
{
    public int Id { get; set; }
    public string Name { get; set; } = "";
}
