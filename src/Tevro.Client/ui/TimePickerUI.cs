using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.UI;

/// <summary>The time picker: an hour wheel (00 to 23) and a minute wheel (00 to 59); confirming reports the two selected rows as a time of day.</summary>
public class TimePickerUI : PickerDialog
{
    public TimePickerScrollView? scrollViewHour;
    public TimePickerScrollView? scrollViewMinute;
    /// <summary>Rows per visible height of both wheels.</summary>
    public int itemCount = 6;
    /// <summary>Raised with the picked time on 0001-01-01.</summary>
    public UIEvent<DateTime> onSelect = new();

    /// <summary>Selects the hour and the minute of <paramref name="time"/> without animation.</summary>
    public TimePickerUI UpdateTime(DateTime time)
    {
        scrollViewHour?.SelectCell(time.Hour, eased: false);
        scrollViewMinute?.SelectCell(time.Minute, eased: false);
        return this;
    }

    /// <summary>Reports the selected hour and minute, then closes.</summary>
    public void Submit()
    {
        if (isDestroy) return;
        onSelect.Invoke(new DateTime(1, 1, 1, Selected(scrollViewHour), Selected(scrollViewMinute), 0));
        Destroy();
    }

    protected override void Awake()
    {
        Fill(scrollViewHour, 24);
        Fill(scrollViewMinute, 60);
    }

    void Fill(TimePickerScrollView? wheel, int rows)
    {
        if (wheel == null) return;
        wheel.ItemCount = itemCount;
        wheel.UpdateData(Enumerable.Range(0, rows).Select(value => new TimePicker.ItemData(value, itemCount)).ToList());
    }

    // A wheel with nothing selected yet counts as its first row.
    static int Selected(TimePickerScrollView? wheel) => Math.Max(0, wheel?.SelectedIndex ?? 0);
}
