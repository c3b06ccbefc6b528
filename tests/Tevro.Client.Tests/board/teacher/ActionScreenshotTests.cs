/*
 * Opens the dialogs a teacher reaches from today's board, saves a picture of each and checks a few
 * values beside it. Each test wraps the shared reference centre in an ActionBoard with the Skia
 * text layer, presses a button, waits for the dialog and advances the clock before saving. The
 * assertions compare the dialog with the record it was opened from, or sample a colour from the
 * saved picture.
 */
using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Session;
using Tevro.Data;
using Tevro.Screens;
using Tevro.Skia;
using Tevro.UI;
using Tevro.UI.Extensions;
using static Tevro.Client.Tests.Screens.ScreenshotPixels;

namespace Tevro.Client.Tests.Board.Teacher;

/// <summary>The dialogs of the card actions over today's board, rendered offscreen with the real fonts; the pictures are for looking at.</summary>
public class ActionScreenshotTests(ReferenceCentre centre) : SignInTestBase, IClassFixture<ReferenceCentre>
{
    /// <summary>
    /// The decoder is in place before the caches are emptied, and both happen before a test builds
    /// its board, so the board's pictures are read through Skia.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        global::Net.Http.ImageDecoder = SkiaImageDecoder.Shared;
        Support.PictureCaches.Reset();
    }

    [Fact]
    public void TheTimePickerOverTheBoard()
    {
        using var board = new ActionBoard(centre, SkiaTextLayer.Shared);
        // The card must already have an arrival time, since the picker's selection is compared
        // with it.
        var key = board.Find(r => r.arrive != "");
        board.Press(board.Card(key).arriveTimeEditButton);
        var picker = board.Dialog<TimePickerUI>();
        board.Host.Advance(800);

        ScreenshotFiles.Save(board.Host, "teacher-action-time-picker");

        Assert.True(DateTime.TryParse(board.Record(key).arrive, out var arrived));
        // List indexes equal the hour and minute themselves: an arrival of 15:07 expects 15 and 7.
        Assert.Equal((arrived.Hour, arrived.Minute), (picker.scrollViewHour!.SelectedIndex, picker.scrollViewMinute!.SelectedIndex));
    }

    [Fact]
    public void TheReminderConfirmation()
    {
        using var board = new ActionBoard(centre, SkiaTextLayer.Shared);
        var key = board.Find(_ => true);
        board.Press(board.Card(key).pickUpRemindButton);
        var confirm = board.Dialog<ConfirmUI>();
        board.Host.Advance(800);

        using var shot = Decode(ScreenshotFiles.Save(board.Host, "teacher-action-reminder"));

        Assert.Equal("要通知" + board.Record(key).student.parent.name + "家長來接送孩子嗎？", confirm.Message);
        Assert.Equal(("通知", "取消"), (confirm.PositiveText, confirm.NegativeText));
        AssertColour(Theme.Primary, Centre(shot, board.Host, confirm.positiveButton!.Node, dx: -40));
    }

    [Fact]
    public void TheAddStudentFormWithTheCourseListOpen()
    {
        using var board = new ActionBoard(centre, SkiaTextLayer.Shared);
        // The pair comes from an existing card, so this student already has this course and the
        // list has something to grey out.
        var (studentId, courseId) = board.Manager.todos.Keys.First();
        board.Press(board.Manager.addStudentButton);
        var form = board.Dialog<AddStudentFormUI>();
        // The placeholder is one option by itself; more than one means courses have arrived.
        board.Until(() => form.courseDropdown!.options.Count > 1);
        board.Host.Advance(500);
        ScreenshotFiles.Save(board.Host, "teacher-add-student-form");

        // Confirming with nothing chosen must leave the form open, because the following steps go
        // on using it.
        form.positiveButton!.onClick.Invoke();
        form.studentDropdown!.value = 1 + Array.FindIndex(form.options[form.studentDropdown], r => ((StudentData)r).id == studentId);
        form.courseDropdown!.Show();
        board.Host.Advance(500);

        using var shot = Decode(ScreenshotFiles.Save(board.Host, "teacher-add-student-course-list"));

        int greyed = 1 + Array.FindIndex(form.options[form.courseDropdown], r => ((CourseData)r).id == courseId);
        Assert.False(form.courseDropdown.Items[greyed].interactable);
        // The row compared is option 1, or option 2 when option 1 is the greyed one, so it is
        // neither the placeholder at 0 nor the greyed course.
        Assert.True(form.courseDropdown.Items[greyed == 1 ? 2 : 1].interactable);
    }
}
