namespace Tevro.Server.Data.Entities;

/// <summary>One to-do definition in a course's ordered list (Order is 1-based).</summary>
public class CourseTodo
{
    public int Id { get; set; }
    public int CourseId { get; set; }
    public int Order { get; set; }
    public int TodoId { get; set; }
}
