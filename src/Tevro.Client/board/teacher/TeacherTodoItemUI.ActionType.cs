namespace Tevro;

public partial class TeacherTodoItemUI
{
    /// <summary>Which action button of a row was pressed; what it does to the status is the board's decision.</summary>
    public enum ActionType
    {
        /// <summary>The button of an Idle item.</summary>
        Start = 0,
        /// <summary>The button of a Doing item.</summary>
        Doing = 1,
        /// <summary>The button of a Complete item.</summary>
        Complete = 2,
    }
}
