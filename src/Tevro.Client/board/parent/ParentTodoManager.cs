using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

/// <summary>
/// A parent's daily board: for the chosen date, one read-only card per enrolment of the parent's children
/// under a date strip and a dropdown that narrows the list to one child. The server decides which
/// children the answer holds; the board changes nothing.
/// </summary>
public class ParentTodoManager : BoardManager<ParentTodoUI>
{
    /// <summary>Wait between the creation of two cards, so a long list does not stall the interface.</summary>
    public const int CARD_INTERVAL_MS = 20;

    public Dropdown? studentDropdown;

    // The board's records belong to the live screen, never to a copy of it.
    [NonCopied] public OrderedDictionary<int, StudentData> students = new();
    [NonCopied] public int selectStudentsIndex;

    protected override string BoardPath => "u/p/students/todos";

    protected override int CardIntervalMs => CARD_INTERVAL_MS;

    /// <summary>"全部" followed by the texts; the selection goes back to "全部" without a change event.</summary>
    public static void UpdateOptions(Dropdown? dropdown, IEnumerable<string>? datas) => BoardDates.UpdateOptions(dropdown, ALL_OPTION, datas);

    /// <summary>Every card shows under "全部"; under a child's option only that child's cards do.</summary>
    public void UpdateTodoUI()
    {
        int index = selectStudentsIndex - 1;
        int? childId = index >= 0 && index < students.Count ? students.GetAt(index).Value.id : null;
        foreach (var card in todosUI.Values)
        {
            if (card.IsDestroyed) continue;
            card.Node.SetActive(selectStudentsIndex == 0 || card.Data?.student.id == childId);
        }
    }

    protected override void Awake()
    {
        UpdateOptions(studentDropdown, null);
        loadingUI?.SetActive(true);
        ClearCards();
        dateList?.onValueChange.AddListener(SetDate);
        studentDropdown?.onValueChanged.AddListener(i => { selectStudentsIndex = i; UpdateTodoUI(); });
    }

    protected override void BeforeLoad()
    {
        UpdateOptions(studentDropdown, null);
        selectStudentsIndex = 0;
    }

    protected override Func<(int studentId, int courseId), StudentTodoData, bool, ParentTodoUI> CardMaker(DateTime loadDate) =>
        (_, record, last) => MakeCard(record, last);

    protected override void Show(BoardRecords board, OrderedDictionary<(int studentId, int courseId), ParentTodoUI> made)
    {
        foreach (var (key, card) in made)
        {
            card.Node.SetActive(true);
            todosUI.TryAdd(key, card);
        }
        students = board.students;
        UpdateOptions(studentDropdown, students.Values.Select(s => s.name));
        selectStudentsIndex = 0;
        UpdateTodoUI();
    }

    ParentTodoUI MakeCard(StudentTodoData record, bool last)
    {
        var card = CopyCard();
        card.SetData(record);
        card.ScrollCoordinator?.SetParent(todoScrollRect);
        return Hidden(card, last);
    }
}
