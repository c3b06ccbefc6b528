using Net;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

/// <summary>
/// A parent's daily board: for the chosen date, one read-only card per enrolment of the parent's children
/// under a date strip and a dropdown that narrows the list to one child. The server decides which
/// children the answer holds; the board changes nothing.
/// </summary>
public class ParentTodoManager : Component
{
    /// <summary>Pause before a board request, so that quick date changes leave only the last one current.</summary>
    public const int REQUEST_DELAY_MS = 500;
    /// <summary>Wait between the creation of two cards, so a long list does not stall the interface.</summary>
    public const int CARD_INTERVAL_MS = 20;
    public const string ALL_OPTION = "全部";
    public const string TODOS_FAILED = "取得待完成事項失敗 ";

    public DateList? dateList;
    public Dropdown? studentDropdown;
    public ScrollRect? todoScrollRect;
    /// <summary>The card template, kept hidden outside the list content.</summary>
    public ParentTodoUI? todoUI;
    public Node? loadingUI;

    // The board's records and cards belong to the live screen, never to a copy of it.
    [NonCopied] public OrderedDictionary<(int studentId, int courseId), ParentTodoUI> todosUI = new();
    [NonCopied] public DateTime date = DateTime.MinValue;
    [NonCopied] public OrderedDictionary<int, StudentData> students = new();
    [NonCopied] public int selectStudentsIndex;
    // Counts the loads started: a load whose number is no longer the latest gives up at its next step,
    // which also tells apart two forced loads of the same date.
    [NonCopied] int loads;

    public void SetDate(DateTime date) => SetDate(date, false);

    /// <summary>Loads the date's board unless it is the day already shown; a forced load always reloads.</summary>
    public void SetDate(DateTime date, bool isForce)
    {
        if (date.Date == this.date.Date && !isForce) return;
        this.date = date;
        Load(date, ++loads).Forget();
    }

    /// <summary>Loads the board's own date again.</summary>
    public void Refresh() => SetDate(date, true);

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

    // The first board load is not started here: the strip announces today at the end of its first frame.
    protected override void Start() => BoardDates.Load(this, dateList, "u/p/students/todos/dates").Forget();

    /// <summary>Whether the load numbered <paramref name="load"/> for <paramref name="loadDate"/> is still the board's latest.</summary>
    bool IsCurrent(DateTime loadDate, int load) => !IsDestroyed && load == loads && date == loadDate;

    async Task Load(DateTime loadDate, int load)
    {
        var made = new OrderedDictionary<(int, int), ParentTodoUI>();
        try
        {
            UpdateOptions(studentDropdown, null);
            selectStudentsIndex = 0;
            loadingUI?.SetActive(true);
            ClearCards();
            await Frame.Delay(REQUEST_DELAY_MS, DestroyToken);

            var answer = await Http.GetJson("u/p/students/todos", new Dictionary<string, object?>
            {
                ["year"] = loadDate.Year,
                ["month"] = loadDate.Month,
                ["day"] = loadDate.Day,
            }, post: false, callEvent: true);
            if (!IsCurrent(loadDate, load)) return;
            if (!answer.IsSuccess())
            {
                Debug.Log(TODOS_FAILED + answer.ToJsonString());
                return;
            }

            var board = BoardRecords.Read(answer);
            var records = board.records;
            int i = 0;
            foreach (var (key, record) in records)
            {
                if (!IsCurrent(loadDate, load)) break;
                made.Add(key, MakeCard(record, last: i == records.Count - 1));
                i++;
                await Frame.Delay(CARD_INTERVAL_MS, DestroyToken);
            }
            if (!IsCurrent(loadDate, load))
            {
                foreach (var card in made.Values) Objects.Destroy(card.Node);
                return;
            }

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
        catch (OperationCanceledException) when (IsDestroyed)
        {
            // The screen went away during a wait.
        }
        catch (Exception error)
        {
            Debug.Log(error.ToString());
        }
        finally
        {
            if (IsCurrent(loadDate, load)) loadingUI?.SetActive(false);
        }
    }

    ParentTodoUI MakeCard(StudentTodoData record, bool last)
    {
        var content = todoScrollRect?.content?.Node ?? throw new InvalidOperationException("the board has no card list");
        var template = todoUI ?? throw new InvalidOperationException("the board has no card template");
        var card = Objects.Instantiate(template, content);
        card.SetData(record);
        card.ScrollCoordinator?.SetParent(todoScrollRect);
        if (last) card.Border = false;
        card.Node.SetActive(false);
        return card;
    }

    /// <summary>Destroys every card of the list.</summary>
    void ClearCards()
    {
        var content = todoScrollRect?.content?.Node;
        if (content != null)
            for (int i = content.ChildCount - 1; i >= 0; i--) Objects.Destroy(content.GetChild(i));
        todosUI.Clear();
    }
}
