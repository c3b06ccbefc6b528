/*
 * Describes a student with a parent, grade and courses, each field starting at a non-null default.
 */
namespace Tevro.Data;

public class StudentData : Data
{
    public static readonly StudentData EMPTY = new();

    public int id = -1;
    public string number = "";
    public string name = "";
    /// <summary>
    /// The default is one shared instance, so changing its fields would show in every record still
    /// holding it.
    /// </summary>
    public UserData parent = UserData.EMPTY;
    /// <summary>The student's own grade.</summary>
    public CourseGradeData grade = CourseGradeData.EMPTY;
    public string birth = "";
    public CourseData[] courses = Course.EMPTY_COURSES;

    public override string ToString() => name + " - " + number;
}
