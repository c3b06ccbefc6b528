/*
 * Checks what records hold when an answer leaves parts out, and that copies, empty instances and
 * icon caches stay apart. The first two tests convert answers, taking the linked lists from
 * BoardAnswer, and the others mostly build records directly. Code that reads converted records
 * must expect the gaps shown here, such as a null teacher or end time.
 */
using Tevro.Client.Tests.Data.Convert;
using Tevro.Data;
using Tevro.Data.Type;

namespace Tevro.Client.Tests.Data.Records;

public class RecordDefaultsTests
{
    [Fact]
    public void ABoardRecordThatLeavesFieldsOutIsOnLeaveWithNoTimesAndNoItems()
    {
        var board = new BoardAnswer();
        // Records are keyed by student id, then course id. The one for course 12 falls back to
        // takeOff true, while the one for course 11 is not on leave.
        var bare = board.todos[(100, 12)];
        Assert.Equal((true, "", "", ""), (bare.takeOff, bare.arrive, bare.leave, bare.pickUp));
        Assert.Empty(bare.ShowDetails);
        Assert.False(board.todos[(100, 11)].takeOff);
    }

    [Fact]
    public void PartsAnAnswerLeavesOutAreMissingRatherThanMadeUp()
    {
        var json = Convert.Json.Parse("""
        {
          "users": [ { "id": 1, "name": "沒有角色" }, { "id": 2, "name": "林老師", "roleType": 2 } ],
          "courses": [ { "id": 12, "number": "C12", "time": { "start": "17:00" }, "gradeId": 3, "categoryId": 1, "titleId": 8, "todosId": [] } ]
        }
        """);
        var board = new BoardAnswer();
        var users = DataConvert.ToUsersData(json, "users", null);
        // The grade, category and title ids are looked up in the board's lists; the display text
        // checked below shows the names they led to.
        var course = DataConvert.ToCoursesData(json, "courses", board.grades, board.categories, board.titles, board.todoDetails, users)[12];

        // Without a roleType the role is Unknown and has no role data. With roleType 2 a
        // UserTeacherData is made even though the answer gives no teacher fields, so its number is
        // empty.
        Assert.Equal((RoleType.Unknown, null), (users[1].roleType, users[1].roleData));
        Assert.Equal("", Assert.IsType<UserTeacherData>(users[2].roleData).number);
        Assert.Equal((null, null, 0), (course.teacher, course.endTime, course.todos.Length));
        Assert.Equal("C12 - 三年級 - 安親 - 美術", course.ToString());
        Assert.Equal([], board.students[100].courses.Select(c => c.id));
    }

    /// <summary>
    /// A static field is also reachable through a derived type, so without its own declaration
    /// CourseTodoData.EMPTY would mean the base instance. IsType demands the exact type and would
    /// catch that.
    /// </summary>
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

        // A definition has no place in a list yet, so copies start with order -1, and a student's
        // item also with no time and Idle.
        var courseTodo = new CourseTodoData(definition);
        var item = new StudentTodoDetailData(definition);

        Assert.Equal((5, "作業", "icons/5.png", -1), (courseTodo.id, courseTodo.name, courseTodo.icon, courseTodo.order));
        Assert.Equal((5, "作業", "icons/5.png", -1, "", TodoStatus.Idle),
            (item.id, item.name, item.icon, item.order, item.time, item.status));
    }

    /// <summary>
    /// These fields are static, so one shared collection would mix the entries of both types.
    /// </summary>
    [Fact]
    public void IconCachesOfDefinitionsAndSlidesAreSeparate()
    {
        Assert.NotSame(TodoData.cacheIcons, CarouselData.cacheIcons);
        Assert.NotSame(TodoData.waitIcons, CarouselData.waitIcons);
    }

    [Fact]
    public void DisplayTextsJoinWithDashes()
    {
        // The four parts are empty here, yet the three separators remain.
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
