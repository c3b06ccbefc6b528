namespace Tevro.Data;

/// <summary>One to-do item of a student's day.</summary>
public class StudentTodoDetailData : TodoData
{
    public static new readonly StudentTodoDetailData EMPTY = new();

    /// <summary>1-based position in the student's stored order.</summary>
    public int order = -1;
    /// <summary>Completion time; empty or none while not completed.</summary>
    public string? time = "";
    public TodoStatus status = TodoStatus.Idle;

    public StudentTodoDetailData()
    {
    }

    public StudentTodoDetailData(TodoData source) : base(source)
    {
    }
}
