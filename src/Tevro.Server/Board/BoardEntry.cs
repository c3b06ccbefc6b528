namespace Tevro.Server.Board;

/// <summary>
/// One student in one course on a day board, flat, with the student's parent; CourseId 0 is a
/// parent's child with no course that day. Grades, categories and titles come with the details.
/// </summary>
public sealed class BoardEntry
{
    public int StudentId { get; init; }
    public string StudentNumber { get; init; } = "";
    public string StudentName { get; init; } = "";
    public string StudentBirth { get; init; } = "";
    public int StudentGradeId { get; init; }
    public int ParentId { get; init; }
    public string ParentName { get; init; } = "";
    public int ParentRole { get; init; }
    public string ParentPhone { get; init; } = "";
    public string ParentBirth { get; init; } = "";

    public int CourseId { get; init; }
    public string CourseNumber { get; init; } = "";
    public int Week { get; init; }
    public string StartTime { get; init; } = "";
    public string EndTime { get; init; } = "";
    public int? TeacherId { get; init; }
    public int CourseGradeId { get; init; }
    public int CategoryId { get; init; }
    public int TitleId { get; init; }
}
