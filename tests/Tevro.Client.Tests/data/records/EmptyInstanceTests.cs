using System.Reflection;
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Records;

/// <summary>The shared empty instances must look exactly like a record fresh from its default constructor.</summary>
public class EmptyInstanceTests
{
    public static TheoryData<System.Type> RecordTypes => new()
    {
        typeof(CourseGradeData), typeof(CourseCategoryData), typeof(CourseTitleData), typeof(DivisionData),
        typeof(TodoData), typeof(CourseTodoData), typeof(CourseData), typeof(UserData), typeof(UserRoleData),
        typeof(UserTeacherData), typeof(UserParentData), typeof(StudentData), typeof(StudentTodoData),
        typeof(StudentTodoDetailData), typeof(NewsData), typeof(CarouselData),
    };

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void EmptyInstanceHoldsTheDefaultsOfANewRecord(System.Type type)
    {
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
    public void EmptyBoardRecordShowsNoItems()
    {
        Assert.Empty(StudentTodoData.EMPTY.ShowDetails);
        Assert.Equal(-1, StudentTodoData.EMPTY.FindItemIndex(TodoStatus.Idle));
    }
}
