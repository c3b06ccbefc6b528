/*
 * Takes the add-student form through ordering, a successful enrolment, a duplicate course and an
 * incomplete choice. Open presses the board's button and returns once both lists can be used;
 * OptionOf then turns a record id into the dropdown value to set. The tests choose students and
 * courses relative to the cards already on the board, so they do not depend on fixed ids, and the
 * recorded requests show whether anything was submitted.
 */
using Tevro.Data;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>The add-student form from today's board against the reference server, each test on a freshly seeded centre.</summary>
public class AddStudentTests : FreshCentreTests
{
    static AddStudentFormUI Open(ActionBoard board)
    {
        board.Press(board.Manager.addStudentButton);
        var form = board.Dialog<AddStudentFormUI>();
        // Options alone are not enough: the loading cover must also be gone before a test works
        // with the form.
        board.Until(() => form.courseDropdown!.options.Count > 1 && !form.Node.Find("Card/Loading")!.ActiveSelf);
        return form;
    }

    /// <summary>
    /// Gives the dropdown value for a record id. The form's records leave out the placeholder, so
    /// index 4 becomes value 5, and an id that is not found (-1) becomes 0, the placeholder.
    /// </summary>
    static int OptionOf(AddStudentFormUI form, Dropdown dropdown, int id) =>
        1 + Array.FindIndex(form.options[dropdown], r => r is StudentData s ? s.id == id : ((CourseData)r).id == id);

    [Fact]
    public void BothListsComeOrderedSiblingsTogetherAndCoursesByGradeCategoryTitle()
    {
        using var board = new ActionBoard(centre);
        var form = Open(board);

        var students = form.options[form.studentDropdown!].Cast<StudentData>().ToList();
        // The expected order is rebuilt from the form's own records, so this checks sorting and
        // completeness. Numbers are compared ordinally, independent of the machine's culture.
        Assert.Equal(form.students.Values.OrderBy(s => s.parent.id).ThenBy(s => s.number, StringComparer.Ordinal), students);
        Assert.Equal(["請選擇學生", .. students.Select(s => s.name + " - " + s.number)], form.studentDropdown!.options.Select(o => o.text));
        var courses = form.options[form.courseDropdown!].Cast<CourseData>().ToList();
        Assert.Equal(form.courses.Values.OrderBy(c => c.grade.id).ThenBy(c => c.category.id).ThenBy(c => c.title.id), courses);
        Assert.Equal("請選擇課程", form.courseDropdown!.captionText!.Text);
        Assert.False(form.courseDropdown.interactable);
        // With no parent id above 0 the grouping of siblings would hardly be tested.
        Assert.Contains(students, s => s.parent.id > 0);
    }

    [Fact]
    public void AnEnrolmentReloadsTheBoardAndShowsTheNewCard()
    {
        using var board = new ActionBoard(centre);
        var manager = board.Manager;
        int courseId = manager.todos.Keys.First().courseId;
        var form = Open(board);
        // The course has a card today and this student has none for it, so the enrolment is
        // allowed and must add a card to today's board.
        var student = form.students.Values.First(s => !manager.todos.ContainsKey((s.id, courseId)));
        using var log = Debug.Record();

        form.studentDropdown!.value = OptionOf(form, form.studentDropdown, student.id);
        Assert.True(form.courseDropdown!.interactable);
        form.courseDropdown.value = OptionOf(form, form.courseDropdown, courseId);
        board.Press(form.positiveButton);
        // No frame has run since the press, so the form closes on submitting and does not wait for
        // the server's answer.
        Assert.True(form.isDestroy);
        // Waiting for the end of loading as well as for the key keeps the checks below from
        // reading a board that is still being filled.
        board.Until(() => manager.todosUI.ContainsKey((student.id, courseId)) && !board.Board.Loading);

        var card = manager.todosUI[(student.id, courseId)];
        Assert.True(card.Node.ActiveSelf && !card.IsReadOnly);
        Assert.Equal(student.name, card.nameText!.Text);
        Assert.Equal($"[OnSubmitAddStudent] => {student.name}, {form.courses[courseId]}", log.Lines[0]);
        Assert.Equal(board.Board.AnswerKeys(DateTime.Today), manager.todosUI.Keys);
    }

    [Fact]
    public void TheCourseListGreysOutACourseTheStudentHasThatDayAndThePairIsRefused()
    {
        using var board = new ActionBoard(centre);
        var manager = board.Manager;
        var (studentId, courseId) = manager.todos.Keys.First();
        var form = Open(board);
        var other = form.students.Values.First(s => !manager.todos.ContainsKey((s.id, courseId)));
        int courseOption = OptionOf(form, form.courseDropdown!, courseId);

        // Opens the course list, reads which rows can be chosen and closes it again. Index 0 is
        // the placeholder row, so indexes agree with OptionOf. The flags are copied before hiding,
        // and one frame runs afterwards so that the closed list is gone before the next call opens
        // another.
        bool[] Selectable()
        {
            form.courseDropdown!.Show();
            var list = form.courseDropdown.Node.Find(Dropdown.ListName)!;
            bool[] toggles = list.Children.Select(n => n.GetComponent<Toggle>()!.interactable).ToArray();
            form.courseDropdown.Hide();
            board.Host.Step();
            return toggles;
        }

        form.studentDropdown!.value = OptionOf(form, form.studentDropdown, studentId);
        bool[] greyed = Selectable();
        Assert.False(greyed[courseOption]);
        Assert.True(greyed[0]);
        // Exactly one row is greyed, the course this student already has.
        Assert.Equal(greyed.Length - 1, greyed.Count(t => t));
        form.studentDropdown.value = OptionOf(form, form.studentDropdown, other.id);
        Assert.Equal("請選擇課程", form.courseDropdown!.captionText!.Text);
        Assert.True(Selectable()[courseOption]);

        form.studentDropdown.value = OptionOf(form, form.studentDropdown, studentId);
        // Setting the value directly passes over the greyed row, so the press reaches the form's
        // own check for a duplicate.
        form.courseDropdown.value = courseOption;
        board.Press(form.positiveButton);
        var alert = board.Dialog<AlertUI>();

        var record = manager.todos[(studentId, courseId)];
        Assert.Equal(("課程已存在", $"{record.student.name}已有「{form.courses[courseId]}」課程"), (alert.Title, alert.Message));
        Assert.False(form.isDestroy);
        Assert.Empty(board.Sent.To("u/t/student/course/add"));
    }

    [Fact]
    public void ConfirmingWithOnlyAStudentSubmitsNothingAndFramesTheCourseRed()
    {
        using var board = new ActionBoard(centre);
        var form = Open(board);
        var frame = form.courseDropdown!.GetComponent<InvalidFrame>()!.frame!;

        form.studentDropdown!.value = 1;
        board.Press(form.positiveButton);
        // The frame's colour is read only after a frame has run.
        board.Host.Step();

        Assert.False(form.isDestroy);
        Assert.Equal(Theme.Danger, frame.BorderColor);
        Assert.Equal(Theme.Divider, form.studentDropdown.GetComponent<InvalidFrame>()!.frame!.BorderColor);
        Assert.Empty(board.Sent.To("u/t/student/course/add"));
        // Choosing a course takes the red away at once, with no frame in between.
        form.courseDropdown.value = 1;
        Assert.Equal(Theme.Divider, frame.BorderColor);
    }
}
