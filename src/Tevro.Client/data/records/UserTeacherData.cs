using Tevro.Data.Type;

namespace Tevro.Data;

public class UserTeacherData : UserRoleData
{
    public static new readonly UserTeacherData EMPTY = new();

    public string number = "";
    /// <summary>None when the users were converted without a division map.</summary>
    public DivisionData? division = DivisionData.EMPTY;
    public string phone = "";
    public GenderType genderType = GenderType.Unknown;
    public string birth = "";
    public CourseData[] courses = Course.EMPTY_COURSES;
}
