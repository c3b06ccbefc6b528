namespace Tevro.Data;

/// <summary>A school grade that courses and students belong to.</summary>
public class CourseGradeData : Data
{
    public static readonly CourseGradeData EMPTY = new();

    public int id = -1;
    public string name = "";
    /// <summary>Shown before the grade name in the board's grade filter.</summary>
    public string stageName = "";
}
