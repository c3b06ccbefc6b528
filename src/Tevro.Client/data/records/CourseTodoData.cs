namespace Tevro.Data;

/// <summary>A to-do definition as listed by one course.</summary>
public class CourseTodoData : TodoData
{
    public static new readonly CourseTodoData EMPTY = new();

    /// <summary>1-based position in the course's list.</summary>
    public int order = -1;

    public CourseTodoData()
    {
    }

    public CourseTodoData(TodoData source) : base(source)
    {
    }
}
