using System.Globalization;
using Tevro.Engine;

namespace Tevro.UI;

/// <summary>One day cell of the month calendar: its number, its on/off toggle and what a tap on it does.</summary>
public class DatePickerDayToggle : Component, IPointerClickHandler
{
    public Label? dayText;
    /// <summary>Set for each shown month; a cell outside the month has none.</summary>
    public Action? onClick;

    readonly CacheValue<Toggle?> toggle;

    public DatePickerDayToggle() => toggle = new(() => GetComponent<Toggle>());

    public Toggle? Toggle => toggle.Value;

    /// <summary>1 to 31 shows the number and makes the cell tappable; anything else empties and disables it.</summary>
    public int Day
    {
        set
        {
            bool isDay = value is >= 1 and <= 31;
            if (Toggle != null) Toggle.interactable = isDay;
            if (dayText != null) dayText.Text = isDay ? value.ToString(CultureInfo.InvariantCulture) : "";
            if (!isDay) onClick = null;
        }
    }

    public bool IsOn
    {
        set { if (Toggle != null) Toggle.isOn = value; }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Toggle is { } cell && cell.IsInteractable()) onClick?.Invoke();
    }
}
