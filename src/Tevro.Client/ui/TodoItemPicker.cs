using Tevro.Data;

namespace Tevro.UI.Extensions;

/// <summary>Shows the sheet of to-do definitions; picking one reports its position.</summary>
public static class TodoItemPicker
{
    static readonly TemplateSlot<TodoItemPickerUI> slot = new();

    public static TodoItemPickerUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    /// <summary>
    /// Lists <paramref name="datas"/> with the entry at <paramref name="selectIndex"/> highlighted (none when
    /// out of range); <paramref name="onSelect"/> gets the picked position, and closing without a pick calls nothing.
    /// </summary>
    public static TodoItemPickerUI Show(IReadOnlyList<TodoData>? datas, int selectIndex, Action<int>? onSelect)
    {
        var picker = slot.Show();
        picker.SetData(datas ?? []);
        if (selectIndex >= 0 && selectIndex < picker.items.Length) picker.Select(selectIndex);
        if (onSelect != null) picker.onSelect.AddListener(onSelect);
        return picker;
    }
}
