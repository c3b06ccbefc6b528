using Net;
using Tevro.Data;
using Tevro.Engine;
using DataRecord = Tevro.Data.Data;

namespace Tevro.UI.Extensions;

/// <summary>
/// The add-student form: a student dropdown, a course dropdown that opens once a student is chosen and
/// greys out the courses that student already has, and confirm and cancel. It loads both full lists
/// itself; a failed load closes it with an alert naming the step in its code.
/// </summary>
public class AddStudentFormUI : Tevro.Form.Form
{
    public const string LOAD_FAILED_TITLE = "讀取失敗";
    public const string LOAD_FAILED_MESSAGE = "讀取資料時發生錯誤，請檢查您的網路或稍後再試一次。\n\n錯誤碼：";
    public const string STUDENT_PLACEHOLDER = "請選擇學生";
    public const string COURSE_PLACEHOLDER = "請選擇課程";
    /// <summary>The request steps named in the error code.</summary>
    public const string STUDENTS_STEP = "1", COURSES_STEP = "2";

    public Dropdown? studentDropdown;
    public Dropdown? courseDropdown;
    public Button? positiveButton;
    public Button? negativeButton;
    public UIEvent onLoading = new();
    public UIEvent onComplete = new();
    /// <summary>Seconds between the start of closing and the removal.</summary>
    public float delayDestroy;
    public UIEvent onDestroy = new();

    [NonCopied] public OrderedDictionary<int, StudentData> students = new();
    [NonCopied] public OrderedDictionary<int, CourseData> courses = new();
    [NonCopied] public bool isDestroy;
    [NonCopied] public UIEvent<StudentData, CourseData> onSubmit = new();
    [NonCopied] public Func<StudentData, CourseData, bool>? verifyFunc;
    [NonCopied] public Dictionary<Dropdown, DataRecord[]> options = new();
    [NonCopied] public Dictionary<int, HashSet<int>> disabledStudentsCourseIndexes = new();
    [NonCopied] public Dictionary<int, HashSet<int>> studentsCourses = new();
    [NonCopied] readonly CancellationTokenSource loading = new();

    /// <summary>Whether the loading has ended (closed, or removed by any other means).</summary>
    bool Stopped => loading.IsCancellationRequested || IsDestroyed;

    /// <summary>Option 0 is the placeholder; option k stands for record k − 1 of <see cref="options"/>.</summary>
    public void UpdateOptions(Dropdown? dropdown, IEnumerable<DataRecord> datas, string placeholder)
    {
        if (dropdown == null) return;
        var records = datas.ToArray();
        dropdown.ClearOptions();
        dropdown.AddOptions([placeholder, .. records.Select(r => r.ToString() ?? "")]);
        dropdown.RefreshShownValue();
        options[dropdown] = records;
    }

    /// <summary>Invalid while the placeholder is chosen; a validating dropdown also says which it is.</summary>
    public static (bool invalid, int value) CheckValidity(Dropdown? dropdown)
    {
        int value = dropdown?.value ?? 0;
        bool invalid = value == 0;
        if (dropdown is AdvancedDropdown advanced) (invalid ? advanced.onInvalid : advanced.onValid).Invoke();
        return (invalid, value);
    }

    public void OnClickPositive()
    {
        if (isDestroy) return;
        var (studentInvalid, studentValue) = CheckValidity(studentDropdown);
        var (courseInvalid, courseValue) = CheckValidity(courseDropdown);
        if (studentInvalid || courseInvalid) return;
        if (Record<StudentData>(studentDropdown, studentValue) is not { } student
            || Record<CourseData>(courseDropdown, courseValue) is not { } course)
        {
            return;
        }

        if (verifyFunc != null && !verifyFunc(student, course)) return;
        onSubmit.Invoke(student, course);
        Destroy();
    }

    public void OnClickNegative() => Destroy();

    /// <summary>Once the course list is open, its entries for the chosen student's courses cannot be tapped.</summary>
    public void OnClickCourseDropdown(PointerEventData? eventData)
    {
        if (courseDropdown == null || !courseDropdown.interactable || disabledStudentsCourseIndexes.Count == 0) return;
        if (Record<StudentData>(studentDropdown, studentDropdown?.value ?? 0) is not { } student) return;
        if (!disabledStudentsCourseIndexes.TryGetValue(student.id, out var disabled) || disabled.Count == 0) return;
        var list = courseDropdown.Node.Children.FirstOrDefault(n => n.Name == Dropdown.ListName && n.ActiveSelf);
        if (list == null) return;
        var toggles = list.Children.Where(n => n.ActiveSelf).Select(n => n.GetComponent<Toggle>()).OfType<Toggle>().ToList();
        for (int i = 1; i < toggles.Count; i++)
        {
            bool selectable = !disabled.Contains(i - 1);
            toggles[i].interactable = selectable;
            // The visible entry is drawn apart from its toggle: grey its text as well.
            if (!selectable && toggles[i].targetGraphic?.Node.Find("Item Label")?.GetComponent<Label>() is { } label)
                label.Color = GREYED;
        }
    }

    static readonly Color GREYED = Color.FromHex("#AEB6C4");

    /// <summary>Closes once: stops the loading, raises <see cref="onDestroy"/> and removes the form after <see cref="delayDestroy"/>.</summary>
    public void Destroy()
    {
        if (isDestroy) return;
        loading.Cancel();
        onDestroy.Invoke();
        isDestroy = true;
        GetComponent<DialogKeys>()?.Release();
        Objects.Destroy(Node, delayDestroy);
    }

    protected override void Awake()
    {
        onLoading.Invoke();
        positiveButton?.onClick.AddListener(OnClickPositive);
        negativeButton?.onClick.AddListener(OnClickNegative);
        studentDropdown?.onValueChanged.AddListener(value =>
        {
            courseDropdown?.SetValueWithoutNotify(0);
            if (courseDropdown != null) courseDropdown.interactable = value > 0;
            CheckValidity(studentDropdown);
        });
        courseDropdown?.onValueChanged.AddListener(_ => CheckValidity(courseDropdown));
        courseDropdown?.onShow.AddListener(() => OnClickCourseDropdown(null));
        if (courseDropdown != null) courseDropdown.interactable = false;
    }

    protected override void Start() => Load().Forget();

    protected override void OnDestroy() => loading.Cancel();

    async Task Load()
    {
        try
        {
            // A copy removed in the frame it was made (the start-up warm-up) never asks the server.
            await Frame.NextFrame(DestroyToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (Stopped) return;
        var studentsAnswer = await Http.GetJson("u/t/students", null, post: false, callEvent: true);
        if (Stopped) return;
        if (!IsSuccess(studentsAnswer) || !TryRead(() => ReadStudents(studentsAnswer)))
        {
            Fail(STUDENTS_STEP, studentsAnswer);
            return;
        }
        var coursesAnswer = await Http.GetJson("u/t/courses", null, post: false, callEvent: true);
        if (Stopped) return;
        if (!IsSuccess(coursesAnswer) || !TryRead(() => ReadCourses(coursesAnswer)))
        {
            Fail(COURSES_STEP, coursesAnswer);
            return;
        }

        // Siblings stand together: by parent, then by student number.
        var studentOptions = students.Values.OrderBy(s => s.parent.id).ThenBy(s => s.number, StringComparer.Ordinal).ToArray();
        UpdateOptions(studentDropdown, studentOptions, STUDENT_PLACEHOLDER);
        var courseOptions = courses.Values.OrderBy(c => c.grade.id).ThenBy(c => c.category.id).ThenBy(c => c.title.id).ToArray();
        UpdateOptions(courseDropdown, courseOptions, COURSE_PLACEHOLDER);
        disabledStudentsCourseIndexes = new();
        foreach (var (studentId, courseIds) in studentsCourses)
            disabledStudentsCourseIndexes[studentId] = courseOptions.Select((c, i) => (c, i)).Where(p => courseIds.Contains(p.c.id)).Select(p => p.i).ToHashSet();
        onComplete.Invoke();
    }

    void ReadStudents(JsonData answer)
    {
        var grades = DataConvert.ToGradesData(answer, "grades");
        var categories = DataConvert.ToCategoriesData(answer, "categories");
        var titles = DataConvert.ToTitlesData(answer, "titles");
        var parents = DataConvert.ToUsersData(answer, "parents", null);
        var todos = DataConvert.ToTodosData(answer, "todos");
        var known = DataConvert.ToCoursesData(answer, "courses", grades, categories, titles, todos, null);
        students = DataConvert.ToStudentsData(answer, "students", grades, parents, known);
    }

    void ReadCourses(JsonData answer)
    {
        var grades = DataConvert.ToGradesData(answer, "grades");
        var categories = DataConvert.ToCategoriesData(answer, "categories");
        var titles = DataConvert.ToTitlesData(answer, "titles");
        var divisions = DataConvert.ToDivisionsData(answer, "divisions");
        var todos = DataConvert.ToTodosData(answer, "todos");
        var teachers = DataConvert.ToUsersData(answer, "teachers", divisions);
        courses = DataConvert.ToCoursesData(answer, "courses", grades, categories, titles, todos, teachers);
    }

    /// <summary>An answer that cannot be read counts as a failed step, like no answer.</summary>
    static bool TryRead(Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (DataConvertException error)
        {
            Debug.Log(error.Message);
            return false;
        }
    }

    void Fail(string step, JsonData? answer)
    {
        Destroy();
        Alert.Show(LOAD_FAILED_TITLE, LOAD_FAILED_MESSAGE + GetErrorCode(step, answer?.GetString("code", null)));
    }

    T? Record<T>(Dropdown? dropdown, int value) where T : DataRecord =>
        dropdown != null && options.TryGetValue(dropdown, out var records) && value >= 1 && value <= records.Length ? records[value - 1] as T : null;
}
