using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>
/// The time picker: a bottom sheet with an hour and a minute wheel either side of a full-width colon,
/// a band behind the centre row, and "取消" and "確定" below. Both wheels wrap around.
/// </summary>
public static class TimePickerTemplate
{
    public const string NAME = "TimePicker";
    // An odd count keeps every row whole: the centre row and two either side.
    const int ROWS = 5;
    const float ROW_HEIGHT = 104;
    const float WHEEL_WIDTH = 240;
    const float WHEEL_GAP = 120;

    public static TimePickerUI Build(Node parent)
    {
        var root = SheetParts.Backdrop(parent, NAME);
        var sheet = SheetParts.Sheet(root);
        SheetParts.Title(sheet, "選擇時間");
        var area = sheet.Child("Wheels").Height(ROWS * ROW_HEIGHT);
        area.Child("Band").Place(0.5f, 0.5f, 2 * WHEEL_WIDTH + WHEEL_GAP + 64, ROW_HEIGHT).Fill(Theme.Sky, Theme.ButtonRadius);
        var hours = Wheel(area, "Hours", -(WHEEL_WIDTH + WHEEL_GAP) / 2);
        area.Child("Colon").Place(0.5f, 0.5f, WHEEL_GAP, ROW_HEIGHT).Text("：", Theme.Title, Theme.Text, TextAnchor.MiddleCenter, bold: true);
        var minutes = Wheel(area, "Minutes", (WHEEL_WIDTH + WHEEL_GAP) / 2);
        var row = DialogParts.ButtonRow(sheet);
        var cancel = DialogParts.Secondary(row, "CancelButton", "取消");
        var ok = DialogParts.Primary(row, "SubmitButton", "確定");

        root.Add<TimePickerUI>(picker =>
        {
            picker.scrollViewHour = hours;
            picker.scrollViewMinute = minutes;
            picker.itemCount = ROWS;
        });
        var timePicker = root.Get<TimePickerUI>();
        ok.onClick.AddPersistentListener(timePicker.Submit);
        SheetParts.WireClosing(root, timePicker, cancel, ok);
        return timePicker;
    }

    /// <summary>A clipped column of rows that takes drags and the mouse wheel, one row per wheel step.</summary>
    static TimePickerScrollView Wheel(UiNode area, string name, float x)
    {
        var wheel = area.Child(name).Place(0.5f, 0.5f, WHEEL_WIDTH, ROWS * ROW_HEIGHT, x: x)
            .Fill(Color.Clear, catchesInput: true).Add<RectMask2D>();
        var rows = wheel.Child("Rows").Stretch();
        var template = wheel.Child("Row").Place(0.5f, 0.5f, WHEEL_WIDTH, ROW_HEIGHT)
            .Text("00", Theme.Title, Theme.Text, TextAnchor.MiddleCenter, bold: true);
        template.Add<TimePickerCell>(cell => cell.valueText = template.Get<Label>());
        template.Active(false);

        wheel.Add<Scroller>(scroller =>
        {
            scroller.movementType = MovementType.Unrestricted;
            scroller.scrollDirection = ScrollDirection.Vertical;
        });
        wheel.Add<TimePickerScrollView>(view =>
        {
            view.scroller = wheel.Get<Scroller>();
            view.cellContainer = rows.Node;
            view.cellPrefab = template.Node;
            view.loop = true;
        });
        return wheel.Get<TimePickerScrollView>();
    }
}
