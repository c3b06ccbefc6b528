/*
 * Checks how DataConvert turns named JSON lists into maps and links the records across them.
 * Courses converts one shared answer in dependency order: the plain lookups first, then the
 * teachers with the divisions map, then the courses with the maps made before. The other cases
 * parse small documents of their own to isolate one rule, such as the role part, the order of a
 * student's courses or the choice of key. Links are compared by reference where it matters, so the
 * maps passed in and the records checked must come from the same conversion.
 */
using Tevro.Data;
using Tevro.Data.Type;

namespace Tevro.Client.Tests.Data.Convert;

public class ResolutionTests
{
    const string COURSES_ANSWER = """
    {
      "grades": [ { "id": 3, "name": "三年級" } ],
      "categories": [ { "id": 1, "name": "安親" } ],
      "titles": [ { "id": 7, "name": "數學" } ],
      "divisions": [ { "id": 2, "name": "教學組" } ],
      "todos": [ { "id": 5, "name": "作業" }, { "id": 3, "name": "點心" } ],
      "teachers": [
        { "id": 9, "account": "t9", "name": "林老師", "roleType": 2, "number": "T9", "phone": "02", "genderType": 2, "birth": "1980", "divisionId": 2 },
        { "id": -1, "account": "ghost", "roleType": 1, "divisionId": 2 }
      ],
      "courses": [
        { "id": 11, "number": "C11", "time": { "start": "15:00", "end": "17:00" }, "gradeId": 3, "categoryId": 1, "titleId": 7, "todosId": [5, 3], "teacherId": 9 },
        { "id": 12, "number": "C12", "time": { "start": "15:00", "end": "17:00" }, "gradeId": 3, "categoryId": 1, "titleId": 7, "todosId": [3], "teacherId": 8 },
        { "id": 13, "number": "C13", "time": { "start": "15:00", "end": "17:00" }, "gradeId": 3, "categoryId": 1, "titleId": 7, "todosId": [] },
        { "id": 14, "number": "C14", "time": { "start": "15:00", "end": "17:00" }, "gradeId": 3, "categoryId": 1, "titleId": 7, "todosId": [], "teacherId": -1 }
      ]
    }
    """;

    static OrderedDictionary<int, CourseData> Courses(bool withTeachers, out OrderedDictionary<int, UserData> teachers)
    {
        var json = Json.Parse(COURSES_ANSWER);
        var grades = DataConvert.ToGradesData(json, "grades");
        var categories = DataConvert.ToCategoriesData(json, "categories");
        var titles = DataConvert.ToTitlesData(json, "titles");
        var divisions = DataConvert.ToDivisionsData(json, "divisions");
        var todos = DataConvert.ToTodosData(json, "todos");
        // The map handed to the caller is the same instance the course conversion gets, which lets
        // a test compare teachers by reference. It is filled even when withTeachers is false; only
        // the courses are then converted without it.
        teachers = DataConvert.ToUsersData(json, "teachers", divisions);
        return DataConvert.ToCoursesData(json, "courses", grades, categories, titles, todos, withTeachers ? teachers : null);
    }

    [Theory]
    [InlineData(true, 11, 9)]
    [InlineData(true, 12, null)]  // "teacherId" not in the map
    [InlineData(true, 13, null)]  // no "teacherId"
    [InlineData(true, 14, null)]  // the map's user for the id has id −1
    [InlineData(false, 11, null)] // no map at all
    [InlineData(false, 12, null)]
    public void TeacherIsLinkedOnlyThroughAMapHoldingARealUser(bool withTeachers, int courseId, int? teacherId)
    {
        var courses = Courses(withTeachers, out var teachers);
        var teacher = courses[courseId].teacher;
        // Same demands the map's own object, not an equal copy: course 11 must refer to
        // teachers[9] itself.
        if (teacherId == null) Assert.Null(teacher);
        else Assert.Same(teachers[teacherId.Value], teacher);
    }

    [Fact]
    public void TeacherUserCarriesItsRolePartAndDivision()
    {
        Courses(true, out var teachers);
        var role = Assert.IsType<UserTeacherData>(teachers[9].roleData);
        // The fixture's genderType 2 must arrive as GenderType.Woman.
        Assert.Equal(("T9", "02", GenderType.Woman, "1980"), (role.number, role.phone, role.genderType, role.birth));
        Assert.Equal("教學組", role.division?.name);
        // Linking runs one way: course 11 refers to this teacher after the conversion, yet the
        // teacher's own list stays empty.
        Assert.Empty(role.courses);
    }

    /// <summary>
    /// Role numbers with the part each must produce. A null type means that roleData itself is
    /// null, as for 0 and 7, and not that a part of some base type is made.
    /// </summary>
    public static TheoryData<int, System.Type?> RoleParts => new()
    {
        { 1, typeof(UserTeacherData) },
        { 2, typeof(UserTeacherData) },
        { 3, typeof(UserParentData) },
        { 0, null },
        { 7, null },
    };

    [Theory]
    [MemberData(nameof(RoleParts))]
    public void RoleNumberDecidesTheRolePart(int roleType, System.Type? part)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // role number.
        var json = Json.Parse($$"""{ "users": [ { "id": 1, "roleType": {{roleType}}, "divisionId": 2, "phone": "09" } ] }""");
        var user = DataConvert.ToUsersData(json, "users", null)[1];
        // The number is kept even when no part is built, so 7 is expected back as (RoleType)7.
        Assert.Equal((RoleType)roleType, user.roleType);
        Assert.Equal(part, user.roleData?.GetType());
        // Without a division map a staff member's division is none.
        if (user.roleData is UserTeacherData teacher) Assert.Null(teacher.division);
    }

    /// <summary>
    /// The student lists 13 before 11 while the course map holds 11 first, so a result in map order
    /// would fail.
    /// </summary>
    [Fact]
    public void StudentsWithACourseMapGetTheirCoursesInOrder()
    {
        var courses = Courses(false, out _);
        var json = Json.Parse("""
        {
          "grades": [ { "id": 3 } ],
          "parents": [ { "id": 50, "roleType": 3 } ],
          "students": [ { "id": 100, "gradeId": 3, "parentId": 50, "coursesId": [13, 11] } ]
        }
        """);
        var students = DataConvert.ToStudentsData(json, "students",
            DataConvert.ToGradesData(json, "grades"), DataConvert.ToUsersData(json, "parents", null), courses);
        Assert.Equal([courses[13], courses[11]], students[100].courses);
    }

    /// <summary>
    /// The student gives its grade twice, as gradeId 3 and as an embedded object with id 4, and
    /// embeds a course as well. The map's grade 3 must win. As no course map is passed, the course
    /// list must be empty and not hold the embedded course.
    /// </summary>
    [Fact]
    public void ResolvedFieldsOverwriteWhatTheElementNamesItself()
    {
        var json = Json.Parse("""
        {
          "grades": [ { "id": 3, "name": "三年級" } ],
          "parents": [ { "id": 50, "roleType": 3 } ],
          "students": [ { "id": 100, "gradeId": 3, "parentId": 50, "grade": { "id": 4, "name": "假的" }, "courses": [ { "id": 1 } ] } ]
        }
        """);
        var grades = DataConvert.ToGradesData(json, "grades");
        var student = DataConvert.ToStudentsData(json, "students", grades, DataConvert.ToUsersData(json, "parents", null), null)[100];
        Assert.Same(grades[3], student.grade);
        Assert.Empty(student.courses);
    }

    /// <summary>
    /// One selector takes its key from the converted record, the other from the raw element. Keys
    /// follow document order and are not sorted, so the ranks come out as 2, 1. A missing name
    /// raises DataConvertException instead of giving an empty array.
    /// </summary>
    [Fact]
    public void GenericConversionKeysByRecordAndElement()
    {
        var json = Json.Parse("""{ "c": { "x": { "id": 1, "name": "甲", "rank": 2 }, "y": { "id": 2, "name": "乙", "rank": 1 } } }""");
        var byName = DataConvert.ToObject<string, CourseTitleData>(json, "c", r => r.name);
        var byRank = DataConvert.ToObject<int, CourseTitleData>(json, "c", (_, element) => element.GetInt("rank", 0));
        Assert.Equal(["甲", "乙"], byName.Keys);
        Assert.Equal([2, 1], byRank.Keys);
        Assert.Equal(2, DataConvert.Childs(json, "c").Length);
        Assert.Throws<DataConvertException>(() => DataConvert.Childs(json, "missing"));
    }
}
