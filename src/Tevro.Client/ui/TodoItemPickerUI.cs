using Tevro.Data;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>The sheet listing the to-do definitions, each with its icon and name; a tap on one reports its position once and closes.</summary>
public class TodoItemPickerUI : PickerDialog
{
    /// <summary>The entry copied for each definition (kept outside <see cref="content"/>).</summary>
    public TodoItemPickerItem? todoItem;
    /// <summary>Where the entries go; whatever the template put there is removed on creation.</summary>
    public Node? content;
    /// <summary>Raised with the picked position.</summary>
    public UIEvent<int> onSelect = new();

    /// <summary>The entries, in the order of the definitions.</summary>
    [NonCopied] public TodoItemPickerItem[] items = [];

    public void SetData(IReadOnlyList<TodoData> datas)
    {
        foreach (var old in items) Objects.DestroyImmediate(old.Node);
        if (todoItem == null || content == null)
        {
            items = [];
            return;
        }
        var made = new TodoItemPickerItem[datas.Count];
        for (int i = 0; i < datas.Count; i++)
        {
            int index = i;
            var entry = Objects.Instantiate(todoItem, content);
            entry.Node.SetActive(true);
            entry.onClickItem = () => OnSelect(index);
            entry.SetData(datas[i]);
            made[i] = entry;
        }
        items = made;
    }

    /// <summary>Reports the position and closes; taps while the sheet is already closing are ignored.</summary>
    public void OnSelect(int index)
    {
        if (isDestroy) return;
        onSelect.Invoke(index);
        Destroy();
    }

    /// <summary>Highlights the entry at <paramref name="selectIndex"/> and no other; out of range highlights none.</summary>
    public void Select(int selectIndex)
    {
        for (int i = 0; i < items.Length; i++) items[i].Select(i == selectIndex);
    }

    protected override void Awake()
    {
        if (content == null) return;
        for (int i = content.ChildCount - 1; i >= 0; i--) Objects.DestroyImmediate(content.GetChild(i));
    }
}
