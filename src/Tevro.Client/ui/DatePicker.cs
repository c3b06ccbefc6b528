namespace Tevro.UI.Extensions;

/// <summary>Shows the month calendar; a tapped day reaches the caller at midnight, closing it reports nothing.</summary>
public static class DatePicker
{
    static readonly TemplateSlot<DatePickerUI> slot = new();

    public static DatePickerUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    /// <summary>Opens on the month of <paramref name="targetDete"/> with that day marked and returns the dialog at once.</summary>
    public static DatePickerUI Show(DateTime targetDete, Action<DateTime>? onSelect = null)
    {
        var picker = slot.Show();
        if (onSelect != null) picker.onSelect.AddListener(onSelect);
        picker.targetDete = targetDete;
        picker.UpdateDayToggles(targetDete);
        return picker;
    }
}
