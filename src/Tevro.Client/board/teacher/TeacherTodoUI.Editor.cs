using Tevro.Data;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro;

public partial class TeacherTodoUI
{
    /// <summary>In editor mode, a tap on a row other than the selected one selects it.</summary>
    public void OnClickItem(int itemIndex)
    {
        if (isEditor && itemIndex != selectIndex) SelectItem(itemIndex);
    }

    /// <summary>Towards the first item.</summary>
    public void OnClickForward() => SetSelectItemOrder(-1);

    /// <summary>Towards the last item.</summary>
    public void OnClickBackward() => SetSelectItemOrder(1);

    /// <summary>Asks the board to move the selected item by <paramref name="value"/> places; the card itself changes nothing.</summary>
    public void SetSelectItemOrder(int value)
    {
        if (value == 0 || selectIndex == -1) return;
        int target = selectIndex + value;
        if (target < 0 || target > todoItemsUI.Length - 1) return;
        onMoveItem?.Invoke(selectIndex, target);
    }

    /// <summary>Changes the selected item to a definition picked from the list, its current one preselected.</summary>
    public void OnClickEditorItem() => ChangeSelectedItem().Forget();

    /// <summary>Adds a definition picked from the list, nothing preselected.</summary>
    public void OnClickAddItem() => AddItem().Forget();

    public void OnClickDeleteItem()
    {
        if (selectIndex != -1) onDeleteItem?.Invoke(selectIndex);
    }

    /// <summary>Enters (the first row selected, the list at its start) or leaves (no row selected) editor mode.</summary>
    public void EditorMode(bool value)
    {
        IsEditor = value;
        if (value) BuildEditorBar();
        editorModeUI?.SetActive(value);
        UpdateTodoItemsMode();
        SelectItem(value ? 0 : -1);
        if (value) SetItemScrollRectNormalizedPos(0);
    }

    /// <summary>Stores the selection and highlights exactly that row (none for −1).</summary>
    public void SelectItem(int selectIndex)
    {
        this.selectIndex = selectIndex;
        for (int i = 0; i < todoItemsUI.Length; i++) todoItemsUI[i].Select(i == selectIndex);
    }

    async Task ChangeSelectedItem()
    {
        var definitions = await LoadDefinitions();
        if (definitions == null) return;
        // The selection may have moved while the list loaded; the picked item is the one selected now.
        int index = selectIndex;
        var shown = data?.ShowDetails ?? [];
        bool hasItem = index >= 0 && index < shown.Count;
        // An empty card in editor mode has nothing to change; an empty list still opens, with no entries.
        if (!hasItem && definitions.Count > 0) return;
        int preselect = hasItem ? Math.Max(0, definitions.FindIndex(d => d.id == shown[index].id)) : 0;
        TodoItemPicker.Show(definitions, preselect, k => onChangeItem?.Invoke(index, definitions[k]));
    }

    async Task AddItem()
    {
        var definitions = await LoadDefinitions();
        if (definitions == null) return;
        TodoItemPicker.Show(definitions, -1, k => onAddItem?.Invoke(definitions[k]));
    }

    /// <summary>The definitions with their icons loaded, so the picker shows them at once; none when the card is gone or has no source.</summary>
    async Task<List<StudentTodoDetailData>?> LoadDefinitions()
    {
        if (getTodoItemsDataFunc == null) return null;
        var definitions = await getTodoItemsDataFunc() ?? new List<StudentTodoDetailData>();
        foreach (var definition in definitions) await definition.GetIcon();
        return IsDestroyed ? null : definitions;
    }
}
