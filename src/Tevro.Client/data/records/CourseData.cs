namespace Tevro.Data;

/// <summary>A course of the centre.</summary>
public class CourseData : Data
{
    public static readonly CourseData EMPTY = new();

    public int id = -1;
    public string number = "";
    public CourseGradeData grade = CourseGradeData.EMPTY;
    public CourseCategoryData category = CourseCategoryData.EMPTY;
    public CourseTitleData title = CourseTitleData.EMPTY;
    /// <summary>The course's to-do definitions, in course order.</summary>
    public CourseTodoData[] todos = Course.EMPTY_TODOS;
    /// <summary>Weekday number as the server sends it.</summary>
    public int week = -1;
    public string? startTime = "";
    public string? endTime = "";
    /// <summary>None when the course was converted without a teacher map or its teacher is unknown.</summary>
    public UserData? teacher = UserData.EMPTY;

    public override string ToString() =>
        number + " - " + grade?.name + " - " + category?.name + " - " + title?.name;
}
