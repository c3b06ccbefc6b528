namespace Tevro.Server.Data.Entities;

/// <summary>A weekly course. Week is the ISO weekday (1 Monday .. 7 Sunday); times are "HH:mm".</summary>
public class Course
{
    public int Id { get; set; }
    public string Number { get; set; } = "";
    public int GradeId { get; set; }
    public int CategoryId { get; set; }
    public int TitleId { get; set; }
    public int Week { get; set; }
    public string StartTime { get; set; } = "";
    public string EndTime { get; set; } = "";
    public int? TeacherId { get; set; }
    public List<CourseTodo> Todos { get; set; } = [];
}
