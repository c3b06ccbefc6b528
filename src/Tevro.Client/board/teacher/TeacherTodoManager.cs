using Net;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

/// <summary>
/// The teacher's daily board: for the chosen date, one card per enrolment of the day under a date strip,
/// three course filters and a name filter, and a batch mode with a selection box on every card. Only
/// today's cards are editable; every other day is shown read-only with no card event connected.
/// </summary>
public partial class TeacherTodoManager : Component
{
    /// <summary>Pause before a board request, so that quick date changes leave only the last one current.</summary>
    public const int REQUEST_DELAY_MS = 500;
    /// <summary>Wait between the creation of two cards, so a long list does not stall the interface.</summary>
    public const int CARD_INTERVAL_MS = 10;
    public const string ALL_OPTION = "全部";
    public const string GRADE_SEPARATOR = " – ";

    public Node? dateUI;
    public DateList? dateList;
    public Dropdown? courseGradeDropdown;
    public Dropdown? courseCategoryDropdown;
    public Dropdown? courseTitleDropdown;
    public InputField? filterNameInputField;
    public Toggle? selectToggle;
    public ScrollRect? todoScrollRect;
    /// <summary>The card template, kept hidden outside the list content.</summary>
    public TeacherTodoUI? todoUI;
    public Node? loadingUI;
    public Node? batchUI;
    public Button? batchCompleteButton;
    public Button? batchArriveButton;
    public Button? batchLeaveButton;
    public Button? batchPickUpButton;
    public Button? batchPickUpRemindButton;
    public Button? batchTakeOffButton;
    public Button? addStudentButton;

    // The board's records and cards belong to the live screen, never to a copy of it.
    [NonCopied] public OrderedDictionary<(int studentId, int courseId), StudentTodoData> todos = new();
    [NonCopied] public OrderedDictionary<(int studentId, int courseId), TeacherTodoUI> todosUI = new();
    [NonCopied] public DateTime date = DateTime.MinValue;
    [NonCopied] public OrderedDictionary<int, CourseGradeData> grades = new();
    [NonCopied] public OrderedDictionary<int, CourseCategoryData> categories = new();
    [NonCopied] public OrderedDictionary<int, CourseTitleData> titles = new();
    [NonCopied] public int selectGradesIndex;
    [NonCopied] public int selectCategoriesIndex;
    [NonCopied] public int selectTitlesIndex;
    [NonCopied] public string filterName = "";
    [NonCopied] public bool batchMode;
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

    protected override void Awake()
    {
        dateList?.onValueChange.AddListener(SetDate);
        BatchMode(false);
        selectToggle?.onValueChanged.AddListener(OnSelectToggleValueChanged);
        UpdateOptions(courseGradeDropdown, null);
        UpdateOptions(courseCategoryDropdown, null);
        UpdateOptions(courseTitleDropdown, null);
        filterNameInputField?.SetTextWithoutNotify("");
        courseGradeDropdown?.onValueChanged.AddListener(i => { selectGradesIndex = i; UpdateTodoUI(); });
        courseCategoryDropdown?.onValueChanged.AddListener(i => { selectCategoriesIndex = i; UpdateTodoUI(); });
        courseTitleDropdown?.onValueChanged.AddListener(i => { selectTitlesIndex = i; UpdateTodoUI(); });
        filterNameInputField?.onValueChanged.AddListener(text => { filterName = text.Trim(); UpdateTodoUI(); });
        batchCompleteButton?.onClick.AddListener(OnClickBatchComplete);
        batchArriveButton?.onClick.AddListener(OnClickBatchArrive);
        batchLeaveButton?.onClick.AddListener(OnClickBatchLeave);
        batchPickUpButton?.onClick.AddListener(OnClickBatchPickUp);
        batchPickUpRemindButton?.onClick.AddListener(OnClickBatchPickUpRemind);
        batchTakeOffButton?.onClick.AddListener(OnClickBatchTakeOff);
        addStudentButton?.onClick.AddListener(OnClickAddStudent);
    }

    // The first board load is not started here: the strip announces today at the end of its first frame.
    protected override void Start() => BoardDates.Load(this, dateList, "u/t/students/todos/dates").Forget();

    /// <summary>Whether the load numbered <paramref name="load"/> for <paramref name="loadDate"/> is still the board's latest.</summary>
    bool IsCurrent(DateTime loadDate, int load) => !IsDestroyed && load == loads && date == loadDate;

    async Task Load(DateTime loadDate, int load)
    {
        var made = new OrderedDictionary<(int, int), TeacherTodoUI>();
        try
        {
            loadingUI?.SetActive(true);
            ClearCards();
            await Frame.Delay(REQUEST_DELAY_MS, DestroyToken);

            var answer = await Http.GetJson("u/t/students/todos", new Dictionary<string, object?>
            {
                ["year"] = loadDate.Year,
                ["month"] = loadDate.Month,
                ["day"] = loadDate.Day,
            }, post: false, callEvent: true);
            if (!IsCurrent(loadDate, load)) return;
            Debug.Log(answer.ToJsonString());
            if (!answer.IsSuccess())
            {
                Debug.Log("取得待完成事項失敗 " + answer.ToJsonString());
                return;
            }

            var board = BoardRecords.Read(answer);
            bool isReadOnly = loadDate.Date != DateTime.Today;
            int i = 0;
            foreach (var (key, record) in board.records)
            {
                if (!IsCurrent(loadDate, load)) break;
                var card = MakeCard(key, record, isReadOnly, last: i == board.records.Count - 1);
                made.Add(key, card);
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
                card.SelectMode(batchMode);
                todos.Add(key, board.records[key]);
                todosUI.Add(key, card);
            }
            grades = board.grades;
            categories = board.categories;
            titles = board.titles;
            UpdateOptions(courseGradeDropdown, ById(grades).Select(g => g.stageName + GRADE_SEPARATOR + g.name));
            UpdateOptions(courseCategoryDropdown, ById(categories).Select(c => c.name));
            UpdateOptions(courseTitleDropdown, ById(titles).Select(t => t.name));
            selectGradesIndex = selectCategoriesIndex = selectTitlesIndex = 0;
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

    TeacherTodoUI MakeCard((int studentId, int courseId) key, StudentTodoData record, bool isReadOnly, bool last)
    {
        var content = todoScrollRect?.content?.Node ?? throw new InvalidOperationException("the board has no card list");
        var template = todoUI ?? throw new InvalidOperationException("the board has no card template");
        var card = Objects.Instantiate(template, content);
        card.SetData(record, isReadOnly);
        card.ScrollCoordinator?.SetParent(todoScrollRect);
        if (!isReadOnly) Connect(key, card);
        if (last) card.Border = false;
        card.Node.SetActive(false);
        return card;
    }

    /// <summary>Destroys every card of the list and forgets the records.</summary>
    void ClearCards()
    {
        var content = todoScrollRect?.content?.Node;
        if (content != null)
            for (int i = content.ChildCount - 1; i >= 0; i--) Objects.Destroy(content.GetChild(i));
        todos.Clear();
        todosUI.Clear();
    }
}
