namespace Tevro.Data;

/// <summary>The category of a course.</summary>
public class CourseCategoryData : Data
{
    public static readonly CourseCategoryData EMPTY = new();

    public int id = -1;
    public string name = "";
}
