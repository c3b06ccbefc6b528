using System.Reflection;
using Tevro.Client.Tests.Data.Convert;
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Records;

/// <summary>
/// The shared empty instances stand in for links and lists an answer leaves out; converting answers and
/// editing what they gave must never write into them, or every default record would change with it.
/// </summary>
public class EmptyInstanceTests
{
    public static TheoryData<System.Type> RecordTypes => new()
    {
        typeof(CourseGradeData), typeof(CourseCategoryData), typeof(CourseTitleData), typeof(DivisionData),
        typeof(TodoData), typeof(CourseTodoData), typeof(CourseData), typeof(UserData), typeof(UserRoleData),
        typeof(UserTeacherData), typeof(UserParentData), typeof(StudentData), typeof(StudentTodoData),
        typeof(StudentTodoDetailData), typeof(NewsData), typeof(CarouselData),
    };

    /// <summary>Answers with every kind of record, some of them leaving links and lists out.</summary>
    static void ConvertAndEdit()
    {
        var board = new BoardAnswer();
        // The teacher's editor adds to a card whose answer listed no items, and edits one that had some.
        board.todos[(100, 12)].details.Add(new StudentTodoDetailData(board.todoDetails[5]) { order = 1 });
        board.todos[(100, 11)].details[0].status = TodoStatus.Doing;
        board.todos[(100, 11)].arrive = "15:30";
        var json = Convert.Json.Parse("""
        {
          "divisions": [ { "id": 2, "name": "國小部" } ],
          "users": [ { "id": 9, "name": "林老師", "roleType": 2, "divisionId": 2 }, { "id": 1, "roleType": 1, "divisionId": 2 } ],
          "news": [ { "id": 1, "title": "停課", "content": "颱風" } ],
          "carousels": [ { "id": 1, "image": "a.png", "newsId": 1 } ]
        }
        """);
        DataConvert.ToUsersData(json, "users", DataConvert.ToDivisionsData(json, "divisions"));
        DataConvert.ToNewsData(json, "news");
        DataConvert.ToCarouselsData(json, "carousels");
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void ConvertingAndEditingAnswersLeavesTheEmptyInstanceAsNew(System.Type type)
    {
        ConvertAndEdit();
        object? empty = type.GetField("EMPTY", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)!.GetValue(null);
        object? fresh = Activator.CreateInstance(type);

        Assert.IsType(type, empty);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var (expected, actual) = (field.GetValue(fresh), field.GetValue(empty));
            // Reference defaults are the shared empty instances and arrays, so they must be the same objects.
            if (expected is string or ValueType or null) Assert.True(Equals(expected, actual), $"{type.Name}.{field.Name}");
            else Assert.True(ReferenceEquals(expected, actual), $"{type.Name}.{field.Name} is not the shared default");
        }
    }

    [Fact]
    public void AnItemAddedToARecordConvertedWithoutItemsStaysOnThatRecord()
    {
        ConvertAndEdit();
        Assert.Empty(StudentTodoData.DETAILS_EMPTY);
        Assert.Empty(new StudentTodoData().details);
        Assert.Empty(new BoardAnswer().todos[(100, 12)].details);
    }

    [Fact]
    public void EmptyBoardRecordShowsNoItems()
    {
        Assert.Empty(StudentTodoData.EMPTY.ShowDetails);
        Assert.Equal(-1, StudentTodoData.EMPTY.FindItemIndex(TodoStatus.Idle));
    }
}
