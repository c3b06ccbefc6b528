using System.Globalization;
using Tevro.Engine;

namespace Tevro.UI;

/// <summary>
/// One live month calendar: weekday headers, up to six rows of day cells, the month header, and the
/// day it was opened on marked while its month is shown. A tap on an allowed day reports the day at
/// midnight through <see cref="onSelect"/> and closes the dialog.
/// </summary>
public class DatePickerUI : PickerDialog
{
    public const string DEFAULT_FORMAT = "yyyy 年 MM 月";

    /// <summary>The day cells in reading order, row by row.</summary>
    public List<DatePickerDayToggle> dayToggles = new();
    /// <summary>The seven weekday headers, Sunday to Saturday.</summary>
    public List<RectTransform> weekObjects = new();
    public DayOfWeek dayToggleBeginWeek = DayOfWeek.Sunday;
    public Label? currentDateText;
    public string currentDateFormat = DEFAULT_FORMAT;
    public UIEvent<DateTime> onSelect = new();
    /// <summary>The marked day; moved only by opening the dialog and by <see cref="ShowToday"/>.</summary>
    public DateTime targetDete = DateTime.MinValue;
    /// <summary>Day 1 of the month shown.</summary>
    public DateTime currentMonth;

    // Run-time state: a copy starts unrestricted, whatever the dialog it was copied from.
    [NonCopied] HashSet<DateTime> whitelist = new();

    /// <summary>When not empty, the only days that can be picked (exact midnight dates).</summary>
    public HashSet<DateTime> Whitelist
    {
        get => whitelist;
        set => whitelist = value ?? new HashSet<DateTime>();
    }

    /// <summary>Shows the month that contains <paramref name="month"/>.</summary>
    public DatePickerUI UpdateDayToggles(DateTime month)
    {
        currentMonth = new DateTime(month.Year, month.Month, 1);
        OrderWeekHeaders();
        bool marked = targetDete.Year == month.Year && targetDete.Month == month.Month;
        int lead = LeadCells(currentMonth, dayToggleBeginWeek);
        int days = DateTime.DaysInMonth(month.Year, month.Month);
        for (int k = 0; k < dayToggles.Count; k++)
        {
            var cell = dayToggles[k];
            if (cell == null) continue;
            cell.IsOn = false;
            if (k < lead || k >= lead + days)
            {
                cell.Day = -1;
                continue;
            }
            int day = k - lead + 1;
            var date = new DateTime(month.Year, month.Month, day);
            cell.Day = day;
            cell.onClick = () => Pick(date);
            if (whitelist.Count > 0) Allow(cell, whitelist.Contains(date));
            else if (cell.GetComponent<CanvasGroup>() is { } group) group.Interactable = true;
            if (marked && day == targetDete.Day) cell.IsOn = true;
        }
        if (currentDateText != null) currentDateText.Text = month.ToString(currentDateFormat, CultureInfo.InvariantCulture);
        return this;
    }

    /// <summary>Shows the month <paramref name="addMonth"/> months after the one shown (negative for earlier).</summary>
    public void UpdateMonths(int addMonth) => UpdateDayToggles(currentMonth.AddMonths(addMonth));

    /// <summary>Shows the same month again, for instance after the whitelist grew.</summary>
    public void UpdateToggles() => UpdateMonths(0);

    public void ShowToday()
    {
        targetDete = DateTime.Now;
        UpdateDayToggles(targetDete);
    }

    /// <summary>The empty cells before day 1 when the first column is <paramref name="firstColumn"/>: 0 to 6.</summary>
    public static int LeadCells(DateTime month, DayOfWeek firstColumn)
    {
        int first = (int)new DateTime(month.Year, month.Month, 1).DayOfWeek;
        return ((first - (int)firstColumn) % 7 + 7) % 7;
    }

    // A second tap while the dialog fades out reports nothing more.
    void Pick(DateTime date)
    {
        if (isDestroy) return;
        onSelect.Invoke(date);
        Destroy();
    }

    // The headers begin with the first column's weekday; moving the same list items again keeps that order.
    void OrderWeekHeaders()
    {
        int count = Math.Min((int)dayToggleBeginWeek, weekObjects.Count);
        for (int i = 0; i < count; i++) weekObjects[i]?.SetAsLastSibling();
    }

    // The cell's own opacity group goes off too, so the template can dim it.
    static void Allow(DatePickerDayToggle cell, bool allowed)
    {
        if (cell.Toggle != null) cell.Toggle.interactable = allowed;
        cell.Node.GetOrAddComponent<CanvasGroup>().Interactable = allowed;
    }
}
