using Tevro.Data;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>A headless window with the board's white sheet and the card template beside it; cards are copied onto the sheet.</summary>
sealed class CardHost : IDisposable
{
    public CardHost(ITextMeasurer? measurer = null, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        Host.UseUi(measurer);
        (Sheet, Template) = CardSheet.Open(Host, "Cards", TeacherCardTemplate.Build);
        TodoItemPicker.Template = TodoItemPickerTemplate.Build(Host.Scene.Templates);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UiNode Sheet { get; }
    public TeacherTodoUI Template { get; }

    /// <summary>A card copied onto the sheet, woken and showing the record.</summary>
    public TeacherTodoUI Card(StudentTodoData record, bool isReadOnly = false)
    {
        var card = Objects.Instantiate(Template, Sheet.Node);
        card.SetData(record, isReadOnly);
        card.Node.SetActive(true);
        Host.Step();
        return card;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A record of 王小明 in course C101 with the items given as (name, status, completion time).</summary>
    public static StudentTodoData Record(string arrive = "", string leave = "", string pickUp = "", bool takeOff = false,
        params (string name, TodoStatus status, string time)[] items)
    {
        var grade = new CourseGradeData { id = 1, name = "一年級", stageName = "國小" };
        var course = new CourseData
        {
            id = 7, number = "C101", grade = grade,
            category = new CourseCategoryData { id = 2, name = "安親" },
            title = new CourseTitleData { id = 3, name = "數學" },
        };
        var student = new StudentData { id = 12, number = "S0012", name = "王小明", grade = grade, parent = new UserData { id = 5, name = "王大明" } };
        return new StudentTodoData
        {
            student = student, course = course, arrive = arrive, leave = leave, pickUp = pickUp, takeOff = takeOff,
            details = items.Select((item, i) => new StudentTodoDetailData(Definition(i + 1, item.name))
            {
                order = i + 1, status = item.status, time = item.time,
            }).ToList(),
        };
    }

    /// <summary>A definition whose icon is already in the run's cache.</summary>
    public static TodoData Definition(int id, string name)
    {
        string icon = $"card-tests/{id}.png";
        TodoData.cacheIcons[icon] = new TestTexture(64, 64, false);
        return new TodoData { id = id, name = name, icon = icon };
    }
}
