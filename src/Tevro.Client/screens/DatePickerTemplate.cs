/*
 * Builds the month calendar's node tree and connects it to DatePickerUI. Build creates the header,
 * weekday row, day grid and foot buttons first, then gives the cells, weekday nodes and month
 * label to the picker, and only then attaches the button listeners, since those bind to the
 * picker's own methods. DayCell makes one selectable day, Arrow draws a month button and Stepping
 * makes it turn the month.
 */
using System.Numerics;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>
/// The month calendar: a card over a dimming backdrop with the month between two arrows, the weekday
/// headers from Sunday, six rows of round day cells, and "今天" and "關閉" at the foot.
/// </summary>
public static class DatePickerTemplate
{
    public const string NAME = "DatePicker";
    /// <summary>
    /// Six weeks of seven days. Five rows are not enough for every month: 31 days starting on a
    /// Saturday leave 6 cells before them and need 37.
    /// </summary>
    public const int CELLS = 42;

    static readonly string[] WeekHeaders = ["日", "一", "二", "三", "四", "五", "六"];
    const float Cell = 112;
    const float Gap = 8;

    public static DatePickerUI Build(Node parent)
    {
        var root = SheetParts.Backdrop(parent, NAME);
        // Seven cells, the six gaps between them and 64 on each side: 784 + 48 + 128 = 960.
        // Changing the column count means changing this sum too.
        var card = DialogParts.Card(root, 7 * Cell + 6 * Gap + 2 * 64);

        var header = card.Child("Header").Height(120);
        var previous = Arrow(header, "PreviousButton", pointsLeft: true);
        var next = Arrow(header, "NextButton", pointsLeft: false);
        var month = header.Child("Month").Stretch(left: 128, right: 128)
            .Text("", Theme.Heading, Theme.Text, TextAnchor.MiddleCenter, bold: true).Get<Label>();

        var weekRow = card.Child("Weekdays").Row(spacing: Gap).Height(64);
        // ToList runs the lazy Select once; enumerating the bare query again would create the
        // weekday nodes again. The same holds for the day cells below.
        var weekObjects = WeekHeaders.Select(name =>
            weekRow.Child("Week" + name).Text(name, Theme.Caption, Theme.SecondaryText, TextAnchor.MiddleCenter).Rect).ToList();

        // Six rows and five gaps, 672 + 40 = 712, so the fixed height matches the 42 cells at
        // seven per row.
        var grid = card.Child("Days").Height(6 * Cell + 5 * Gap).Add<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(Cell, Cell);
            g.Spacing = new Vector2(Gap, Gap);
            g.ConstraintKind = GridLayoutGroup.Constraint.FixedColumnCount;
            g.ConstraintCount = 7;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        var days = Enumerable.Range(0, CELLS).Select(i => DayCell(grid, "Day" + i)).ToList();

        var row = DialogParts.ButtonRow(card);
        var today = DialogParts.Secondary(row, "TodayButton", "今天");
        today.GetComponentInChildren<Label>(includeInactive: true)!.Color = Theme.Primary;
        var close = DialogParts.Secondary(row, "CloseButton", "關閉");

        var picker = root.Add<DatePickerUI>(ui =>
        {
            ui.dayToggles = days;
            ui.weekObjects = weekObjects;
            ui.currentDateText = month;
        }).Get<DatePickerUI>();
        SheetParts.WireClosing(root, picker, close);
        Stepping(previous, picker, -1);
        Stepping(next, picker, 1);
        today.onClick.AddPersistentListener(picker.ShowToday);
        return picker;
    }

    /// <summary>A round cell: a primary disc while on, the number on top.</summary>
    static DatePickerDayToggle DayCell(UiNode grid, string name)
    {
        var cell = grid.Child(name).Fill(Color.Clear, Theme.PillRadius, catchesInput: true);
        var on = cell.Child("On").Stretch().Fill(Theme.Primary, Theme.PillRadius).Get<Image>();
        var day = cell.Child("Day").Stretch().Text("", Theme.Body, Theme.Text, TextAnchor.MiddleCenter, bold: true).Get<Label>();
        cell.Add<Toggle>(toggle =>
        {
            toggle.graphic = on;
            toggle.targetGraphic = cell.Get<Image>();
        });
        var toggle = cell.Get<Toggle>();
        cell.Add<CanvasGroup>();
        cell.Add<DayCellLook>(look =>
        {
            // The look holds the same toggle that the day cell uses, with one off colour for its
            // one label.
            look.toggle = toggle;
            look.labels = [day];
            look.offColors = [Theme.Text];
        });
        return cell.Add<DatePickerDayToggle>(d => d.dayText = day).Get<DatePickerDayToggle>();
    }

    /// <summary>An arrow turns the month at the press and, held, goes on turning it.</summary>
    static void Stepping(Button arrow, DatePickerUI picker, int months)
    {
        // Both events carry the same step, -1 or 1, so a press and each hold event call
        // UpdateMonths with one month in the arrow's direction.
        var hold = arrow.Node.AddComponent<HoldDownClickEvent>();
        hold.onDown.AddPersistentListener<int>(picker.UpdateMonths, months);
        hold.onHoldDown.AddPersistentListener<int>(picker.UpdateMonths, months);
    }

    /// <summary>A round quiet button with a chevron drawn from two bars.</summary>
    static Button Arrow(UiNode header, string name, bool pointsLeft)
    {
        var shape = header.Child(name).Place(pointsLeft ? 0 : 1, 0.5f, 112, 112)
            .Fill(Theme.Background, Theme.PillRadius, catchesInput: true);
        // The left arrow tilts its upper bar by 45 and its lower by -45; the right arrow flips
        // both signs, which mirrors the chevron.
        float side = pointsLeft ? 1 : -1;
        foreach (float slope in new[] { 1f, -1f })
        {
            // A bar 34 long at 45 degrees reaches about 12 above and below its centre, so centres
            // 11 from the middle let the two bars meet at the tip.
            shape.Child(slope > 0 ? "Upper" : "Lower").Place(0.5f, 0.5f, 34, 8, x: 0, y: slope * 11)
                .Rotate(side * slope * 45).Fill(Theme.Text, 4);
        }
        var button = shape.Add<Button>().Get<Button>();
        button.targetGraphic = shape.Get<Image>();
        return button;
    }
}
