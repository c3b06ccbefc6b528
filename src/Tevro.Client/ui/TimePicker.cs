namespace Tevro.UI.Extensions;

/// <summary>Shows the time picker: an hour wheel and a minute wheel preset to a time; confirming calls back with the time picked.</summary>
public static partial class TimePicker
{
    static readonly TemplateSlot<TimePickerUI> slot = new();

    public static TimePickerUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    /// <summary>
    /// Presets the wheels, without animation, to the hour and minute of <paramref name="time"/>. On
    /// confirm, <paramref name="onSelect"/> gets 0001-01-01 at the picked hour and minute; a cancel calls nothing.
    /// </summary>
    public static TimePickerUI Show(DateTime time, Action<DateTime>? onSelect)
    {
        var picker = slot.Show().UpdateTime(time);
        if (onSelect != null) picker.onSelect.AddListener(onSelect);
        return picker;
    }
}
