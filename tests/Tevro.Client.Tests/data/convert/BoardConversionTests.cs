/*
 * Checks the converted board answer: which objects are shared, which are copied, and what absent
 * fields turn into. The tests read a BoardAnswer built from its default text, so the ids and
 * values here have to match that text. Records link to the same student, course, grade and parent
 * objects as the maps, whereas item definitions are copied into each course and board record.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Convert;

public class BoardConversionTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets a fresh conversion.
    /// </summary>
    readonly BoardAnswer answer = new();

    [Fact]
    public void TwoCoursesOfOneStudentGiveTwoCardsSharingTheStudent()
    {
        Assert.Equal([(100, 11), (100, 12)], answer.todos.Keys);
        var first = answer.todos[(100, 11)];
        var second = answer.todos[(100, 12)];
        Assert.Same(answer.students[100], first.student);
        Assert.Same(first.student, second.student);
        Assert.Same(answer.courses[11], first.course);
        Assert.Same(answer.courses[12], second.course);
        Assert.NotSame(first.details, second.details);
        // An empty item list is still the record's own, not the shared DETAILS_EMPTY, so an item
        // added here stays in this record.
        Assert.NotSame(StudentTodoData.DETAILS_EMPTY, second.details);
        Assert.Empty(second.details);
    }

    [Fact]
    public void BoardRecordFieldsComeByNameAndAMissingLeaveFlagMeansOnLeave()
    {
        var first = answer.todos[(100, 11)];
        Assert.Equal(("15:02", "", "", false), (first.arrive, first.leave, first.pickUp, first.takeOff));
        Assert.True(answer.todos[(100, 12)].takeOff);
    }

    [Fact]
    public void ItemsCopyTheirDefinitionAndReadOrderTimeAndStatus()
    {
        var details = answer.todos[(100, 11)].details;
        Assert.Equal(2, details.Count);
        var (done, doing) = (details[0], details[1]);
        Assert.Equal((5, "作業", "icons/5.png", 1, "16:05", TodoStatus.Complete),
            (done.id, done.name, done.icon, done.order, done.time, done.status));
        // Item 3 was sent without a time and gets null, unlike the empty string a record keeps for
        // a time sent empty.
        Assert.Equal((3, "點心", 2, null, TodoStatus.Doing), (doing.id, doing.name, doing.order, doing.time, doing.status));
        Assert.NotSame(answer.todoDetails[5], done);
    }

    [Fact]
    public void CourseLinksItsPartsAndListsDefinitionsInTodosIdOrder()
    {
        var course = answer.courses[11];
        Assert.Same(answer.grades[3], course.grade);
        Assert.Same(answer.categories[1], course.category);
        Assert.Same(answer.titles[7], course.title);
        Assert.Equal(("15:00", "17:00", 2), (course.startTime, course.endTime, course.week));
        Assert.Equal([(5, 1), (3, 2)], course.todos.Select(t => (t.id, t.order)));
        Assert.Equal(["作業", "點心"], course.todos.Select(t => t.name));
        Assert.All(course.todos, t => Assert.NotSame(answer.todoDetails[t.id], t));
        // Converted without a teacher map: no teacher at all, not the empty user.
        Assert.Null(course.teacher);
    }

    [Fact]
    public void MissingEndTimeIsNoneAndEmptyTodosIdGivesNoDefinitions()
    {
        var course = answer.courses[12];
        Assert.Equal("17:00", course.startTime);
        Assert.Null(course.endTime);
        Assert.Empty(course.todos);
    }

    [Fact]
    public void StudentOnABoardAnswerHasNoCoursesButItsGradeAndParent()
    {
        var student = answer.students[100];
        Assert.Empty(student.courses);
        Assert.Same(answer.grades[3], student.grade);
        Assert.Same(answer.parents[50], student.parent);
        Assert.Equal(("S100", "王小明", "2017-05-01"), (student.number, student.name, student.birth));
    }

    [Fact]
    public void ParentGetsItsRolePartFromTheSameElement()
    {
        var parent = answer.parents[50];
        // roleType 3 selects the parent part, which is read from the same flat element as account
        // and name.
        var role = Assert.IsType<UserParentData>(parent.roleData);
        Assert.Equal(("0912", "1990-01-01"), (role.phone, role.birth));
        Assert.Equal(("mom", "王媽媽"), (parent.account, parent.name));
    }
}
