using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>A signed-in teacher board with the requests it sends recorded, pressed the way the card's buttons do.</summary>
sealed class ActionBoard : IDisposable
{
    const double ANSWER_LIMIT_MS = 10_000;

    public ActionBoard(ReferenceCentre centre, ITextMeasurer? measurer = null)
    {
        Board = new TeacherBoard(centre, measurer);
        Sent = new SentRequests();
    }

    public TeacherBoard Board { get; }
    public SentRequests Sent { get; }
    public HeadlessHost Host => Board.Host;
    public TeacherTodoManager Manager => Board.Manager;

    /// <summary>The first of today's cards that is not on leave and passes the test.</summary>
    public (int studentId, int courseId) Find(Func<StudentTodoData, bool> test) =>
        Manager.todos.First(p => !p.Value.takeOff && test(p.Value)).Key;

    public TeacherTodoUI Card((int, int) key) => Manager.todosUI[key];

    public StudentTodoData Record((int, int) key) => Manager.todos[key];

    /// <summary>Presses a shown button and runs frames until the condition holds.</summary>
    public void Press(Button? button, Func<bool>? until = null)
    {
        Assert.NotNull(button);
        Assert.True(button!.Node.ActiveInHierarchy, button.Node.Name + " is not shown");
        button.onClick.Invoke();
        if (until != null) Assert.True(Host.RunUntil(until, ANSWER_LIMIT_MS), "no answer changed the card");
    }

    public void Until(Func<bool> condition) => Assert.True(Host.RunUntil(condition, ANSWER_LIMIT_MS), "the condition never held");

    public T Dialog<T>() where T : Component
    {
        T? found = null;
        Until(() => (found = Host.Scene.FindFirst<T>()) != null);
        return found!;
    }

    /// <summary>Everything a card shows of its record, items in shown order.</summary>
    public static string Shown(StudentTodoData r) =>
        $"arrive {r.arrive}|leave {r.leave}|pick-up {r.pickUp}|leave of absence {r.takeOff}|"
        + string.Join(" ", r.ShowDetails.Select(d => $"{d.order}:{d.id}:{d.name}:{d.status}:{d.time}"));

    /// <summary>Reloads the day and gives the record under the key as the server now has it.</summary>
    public StudentTodoData Reload((int, int) key)
    {
        Manager.Refresh();
        Assert.True(Board.WaitForLoad(DateTime.Today), "the reload never finished");
        return Record(key);
    }

    public void Dispose() => Board.Dispose();
}
