namespace Tevro.Data;

/// <summary>The title (course name) of a course.</summary>
public class CourseTitleData : Data
{
    public static readonly CourseTitleData EMPTY = new();

    public int id = -1;
    public string name = "";
}
