using Tevro.Data;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro;

/// <summary>What the student cards of both boards do the same way: the times, how far the step line reaches, and its points.</summary>
public static class StudentCard
{
    public const string TIME_FORMAT = "HH：mm";
    public const string NO_TIME = "--：--";
    public const float ITEM_SCROLL_SECONDS = 0.25f;

    /// <summary>"HH：mm" of a time text; empty when it cannot be read as a time.</summary>
    public static string FormatTime(string? time) => time.Format(TIME_FORMAT);

    /// <summary>A time slot's text: "--：--" without a time, otherwise the formatted time.</summary>
    public static string SlotText(string? time) => string.IsNullOrEmpty(time) ? NO_TIME : FormatTime(time);

    /// <summary>The position in shown order of the last completed item; 0 when none is, so the first point is always on.</summary>
    public static int Step(StudentTodoData record)
    {
        var shown = record.ShowDetails;
        int step = 0;
        for (int i = 0; i < shown.Count; i++)
            if (shown[i].status == TodoStatus.Complete) step = i;
        return step;
    }

    /// <summary>Puts a row's point on the step line; the line turns the point on while it reaches it.</summary>
    public static void AddPoint(StepSlider line, Toggle point)
    {
        var entry = new StepSlider.PointData { point = point.Rect };
        entry.onValueChange.AddListener(on => point.isOn = on);
        line.points.Add(entry);
    }

    /// <summary>Who and which course: the student's name and number, the course's number, grade, category and title.</summary>
    public static void ShowWho(StudentTodoData record, Label? name, Label? number, Label? courseNumber, Label? grade, Label? category, Label? title)
    {
        SetText(name, record.student.name);
        SetText(number, record.student.number);
        SetText(courseNumber, record.course.number);
        SetText(grade, record.course.grade.name);
        SetText(category, record.course.category.name);
        SetText(title, record.course.title.name);
    }

    /// <summary>Destroys the item rows (components <typeparamref name="TRow"/>) under the list content and takes their points off the line.</summary>
    public static void ClearRows<TRow>(ScrollRect? list, StepSlider? line) where TRow : Component
    {
        var content = list?.content?.Node;
        if (content != null)
        {
            for (int i = content.ChildCount - 1; i >= 0; i--)
            {
                var child = content.GetChild(i);
                if (child.GetComponent<TRow>() != null) Objects.Destroy(child);
            }
        }
        // The old rows leave at the end of the frame; their points must not count until then.
        line?.points.Clear();
    }

    /// <summary>Eases an item list to a sideways place (0 the first item, 1 the last), replacing the easing under way; the easing dies with <paramref name="owner"/>.</summary>
    public static Tween? EaseItems(ScrollRect? list, float value, Tween? running, Node owner)
    {
        if (list == null) return running;
        running?.Kill();
        list.StopMovement();
        return Tween.To(() => list.horizontalNormalizedPosition, v => list.horizontalNormalizedPosition = v, value, ITEM_SCROLL_SECONDS)
            .SetTarget(owner);
    }

    /// <summary>Puts the item's icon into the row's picture once it has arrived, unless the row is gone or shows another item by then.</summary>
    public static async Task ShowIcon(Component row, Image? picture, StudentTodoDetailData shown, Func<StudentTodoDetailData> current)
    {
        if (picture != null && picture.Texture == null) picture.Enabled = false;
        var icon = await shown.GetIcon();
        if (row.IsDestroyed || current() != shown || picture == null) return;
        picture.Texture = icon;
        picture.Enabled = icon != null;
    }

    static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
