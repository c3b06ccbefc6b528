using System.Globalization;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro;

/// <summary>One day cell of the date strip: the weekday name over the day of the month, on while chosen.</summary>
public class DateDayToggle : Component, IPointerClickHandler
{
    static readonly string[] WEEK_NAMES = ["星期日", "星期一", "星期二", "星期三", "星期四", "星期五", "星期六"];

    public Label? weekText;
    public Label? dayText;
    /// <summary>Raised when the cell is tapped while it can be chosen.</summary>
    public UIEvent onClick = new();
    /// <summary>The cell's date, at midnight.</summary>
    public DateTime dateTime;

    readonly CacheValue<Toggle?> toggle;

    public DateDayToggle() => toggle = new(() => GetComponent<Toggle>());

    /// <summary>Writing shows the day of the month and makes the cell choosable again.</summary>
    public DateTime DateTime
    {
        get => dateTime;
        set
        {
            dateTime = value;
            if (dayText != null) dayText.Text = value.Day.ToString(CultureInfo.InvariantCulture);
            if (Toggle != null) Toggle.interactable = true;
        }
    }

    /// <summary>The weekday number, Sunday 0 to Saturday 6.</summary>
    public int Week
    {
        set { if (weekText != null) weekText.Text = WeekName(value); }
    }

    public bool IsOn
    {
        set { if (Toggle != null) Toggle.isOn = value; }
    }

    public ToggleGroup? Group
    {
        set { if (Toggle != null) Toggle.group = value; }
    }

    public Toggle? Toggle => toggle.Value;

    /// <summary>"星期日" to "星期六" for 0 to 6; any other number has no name.</summary>
    public static string WeekName(int number) => number is >= 0 and < 7 ? WEEK_NAMES[number] : "";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Toggle is { } cell && cell.IsInteractable()) onClick.Invoke();
    }

    public void SetActive(bool value) => Node.SetActive(value);
}
