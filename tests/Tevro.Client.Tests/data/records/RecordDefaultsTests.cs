using Tevro.Data;
using Tevro.Data.Type;

namespace Tevro.Client.Tests.Data.Records;

public class RecordDefaultsTests
{
    [Fact]
    public void NewBoardRecordIsOnLeaveWithTheSharedEmptyDetails()
    {
        var record = new StudentTodoData();
        Assert.True(record.takeOff);
        Assert.Empty(record.details);
        Assert.Same(StudentTodoData.DETAILS_EMPTY, record.details);
        Assert.Same(StudentData.EMPTY, record.student);
        Assert.Same(CourseData.EMPTY, record.course);
        Assert.Equal("", record.arrive + record.leave + record.pickUp);
    }

    [Fact]
    public void NewRecordsPointAtTheEmptyInstances()
    {
        var course = new CourseData();
        Assert.Same(CourseGradeData.EMPTY, course.grade);
        Assert.Same(CourseCategoryData.EMPTY, course.category);
        Assert.Same(CourseTitleData.EMPTY, course.title);
        Assert.Same(Course.EMPTY_TODOS, course.todos);
        Assert.Same(UserData.EMPTY, course.teacher);

        var student = new StudentData();
        Assert.Same(UserData.EMPTY, student.parent);
        Assert.Same(Course.EMPTY_COURSES, student.courses);

        var teacher = new UserTeacherData();
        Assert.Same(DivisionData.EMPTY, teacher.division);
        Assert.Same(Course.EMPTY_COURSES, teacher.courses);

        var user = new UserData();
        Assert.Equal(-1, user.id);
        Assert.Equal(RoleType.Unknown, user.roleType);
        Assert.Null(user.roleData);
    }

    [Fact]
    public void DerivedRecordsHaveTheirOwnEmptyInstances()
    {
        Assert.IsType<CourseTodoData>(CourseTodoData.EMPTY);
        Assert.IsType<StudentTodoDetailData>(StudentTodoDetailData.EMPTY);
        Assert.IsType<UserTeacherData>(UserTeacherData.EMPTY);
        Assert.NotSame(TodoData.EMPTY, CourseTodoData.EMPTY);
    }

    [Fact]
    public void CopyingADefinitionKeepsItsIdentityFieldsOnly()
    {
        var definition = new TodoData { id = 5, name = "作業", icon = "icons/5.png" };

        var courseTodo = new CourseTodoData(definition);
        var item = new StudentTodoDetailData(definition);

        Assert.Equal((5, "作業", "icons/5.png", -1), (courseTodo.id, courseTodo.name, courseTodo.icon, courseTodo.order));
        Assert.Equal((5, "作業", "icons/5.png", -1, "", TodoStatus.Idle),
            (item.id, item.name, item.icon, item.order, item.time, item.status));
    }

    [Fact]
    public void IconCachesOfDefinitionsAndSlidesAreSeparate()
    {
        Assert.NotSame(TodoData.cacheIcons, CarouselData.cacheIcons);
        Assert.NotSame(TodoData.waitIcons, CarouselData.waitIcons);
    }

    [Fact]
    public void DisplayTextsJoinWithDashes()
    {
        Assert.Equal(" -  -  - ", new CourseData().ToString());
        var course = new CourseData
        {
            number = "C01",
            grade = new CourseGradeData { name = "三年級" },
            category = new CourseCategoryData { name = "安親" },
            title = new CourseTitleData { name = "數學" },
        };
        Assert.Equal("C01 - 三年級 - 安親 - 數學", course.ToString());
        Assert.Equal("王小明 - S001", new StudentData { name = "王小明", number = "S001" }.ToString());
    }
}
