namespace Tevro.Data;

/// <summary>One student in one course on one day, identified by its card key (student id, course id).</summary>
public class StudentTodoData : Data
{
    /// <summary>Shared by every default record and never modified; conversion gives each record its own list.</summary>
    /// <remarks>Declared before <see cref="EMPTY"/>: static fields start in this order, and EMPTY's details must be this list.</remarks>
    public static readonly List<StudentTodoDetailData> DETAILS_EMPTY = new();

    public static readonly StudentTodoData EMPTY = new();

    /// <summary>Untimed items sort after every completion time of the day.</summary>
    const string UNTIMED_SORT_KEY = "23:59:59";

    public StudentData student = StudentData.EMPTY;
    public CourseData course = CourseData.EMPTY;
    public string arrive = "";
    public string leave = "";
    public string pickUp = "";
    /// <summary>True by default: a record whose answer lacks the flag counts as on leave.</summary>
    public bool takeOff = true;
    /// <summary>The day's items in stored order.</summary>
    public List<StudentTodoDetailData> details = DETAILS_EMPTY;

    /// <summary>
    /// The items in display order: completed items by their time, then the untimed ones by order.
    /// A new list; <see cref="details"/> keeps its stored order.
    /// </summary>
    public List<StudentTodoDetailData> ShowDetails =>
        details
            .OrderBy(d => string.IsNullOrEmpty(d.time) ? UNTIMED_SORT_KEY : d.time, StringComparer.Ordinal)
            .ThenBy(d => d.order)
            .ToList();

    /// <summary>Position in <see cref="ShowDetails"/> of the first item with the status, −1 if none.</summary>
    public int FindItemIndex(TodoStatus status) => ShowDetails.FindIndex(d => d.status == status);

    /// <summary>Renumbers the items 1..n in stored order.</summary>
    public void UpdateDetailsOrder()
    {
        for (int i = 0; i < details.Count; i++) details[i].order = i + 1;
    }
}
