namespace Tevro.Server.Board;

/// <summary>What a <see cref="BoardDetail"/> row holds.</summary>
public enum BoardDetailKind
{
    /// <summary>A place in a course's to-do list: CourseId, Order, TodoId.</summary>
    CourseTodo = 1,

    /// <summary>A stored record: StudentId, CourseId, Arrive, Leave, PickUp, TakeOff.</summary>
    Record = 2,

    /// <summary>An item of a stored record: StudentId, CourseId, Order, TodoId, Status, Time.</summary>
    Item = 3,

    /// <summary>A to-do definition: Id, Name, Icon.</summary>
    Definition = 4,

    /// <summary>A grade: Id, Name, StageName.</summary>
    Grade = 5,

    /// <summary>A course category: Id, Name.</summary>
    Category = 6,

    /// <summary>A course title: Id, Name.</summary>
    Title = 7,
}
