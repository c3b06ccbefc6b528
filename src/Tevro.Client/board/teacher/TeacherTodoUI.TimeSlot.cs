namespace Tevro;

public partial class TeacherTodoUI
{
    /// <summary>The three time slots of a card, left to right.</summary>
    public enum TimeSlot
    {
        Arrive = 0,
        Leave = 1,
        PickUp = 2,
    }
}
