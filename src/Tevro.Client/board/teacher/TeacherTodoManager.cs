using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

/// <summary>
/// The teacher's daily board: for the chosen date, one card per enrolment of the day under a date strip,
/// three course filters and a name filter, and a batch mode with a selection box on every card. Only
/// today's cards are editable; every other day is shown read-only with no card event connected.
/// </summary>
public partial class TeacherTodoManager : BoardManager<TeacherTodoUI>
{
    /// <summary>Wait between the creation of two cards, so a long list does not stall the interface.</summary>
    public const int CARD_INTERVAL_MS = 10;
    public const string GRADE_SEPARATOR = " – ";

    public Node? dateUI;
    public Dropdown? courseGradeDropdown;
    public Dropdown? courseCategoryDropdown;
    public Dropdown? courseTitleDropdown;
    public InputField? filterNameInputField;
    public Toggle? selectToggle;
    public Node? batchUI;
    public Button? batchCompleteButton;
    public Button? batchArriveButton;
    public Button? batchLeaveButton;
    public Button? batchPickUpButton;
    public Button? batchPickUpRemindButton;
    public Button? batchTakeOffButton;
    public Button? addStudentButton;

    // The board's records and filters belong to the live screen, never to a copy of it.
    [NonCopied] public OrderedDictionary<(int studentId, int courseId), StudentTodoData> todos = new();
    [NonCopied] public OrderedDictionary<int, CourseGradeData> grades = new();
    [NonCopied] public OrderedDictionary<int, CourseCategoryData> categories = new();
    [NonCopied] public OrderedDictionary<int, CourseTitleData> titles = new();
    [NonCopied] public int selectGradesIndex;
    [NonCopied] public int selectCategoriesIndex;
    [NonCopied] public int selectTitlesIndex;
    [NonCopied] public string filterName = "";
    [NonCopied] public bool batchMode;

    protected override string BoardPath => "u/t/students/todos";

    protected override int CardIntervalMs => CARD_INTERVAL_MS;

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

    protected override void Received(JsonData? answer) => Debug.Log(answer.ToJsonString());

    protected override Func<(int studentId, int courseId), StudentTodoData, bool, TeacherTodoUI> CardMaker(DateTime loadDate)
    {
        bool isReadOnly = loadDate.Date != DateTime.Today;
        return (key, record, last) => MakeCard(key, record, isReadOnly, last);
    }

    protected override void Show(BoardRecords board, OrderedDictionary<(int studentId, int courseId), TeacherTodoUI> made)
    {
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

    TeacherTodoUI MakeCard((int studentId, int courseId) key, StudentTodoData record, bool isReadOnly, bool last)
    {
        var card = CopyCard();
        card.SetData(record, isReadOnly);
        card.ScrollCoordinator?.SetParent(todoScrollRect);
        if (!isReadOnly) Connect(key, card);
        return Hidden(card, last);
    }

    /// <summary>Destroys every card of the list and forgets the records.</summary>
    protected override void ClearCards()
    {
        base.ClearCards();
        todos.Clear();
    }
}
