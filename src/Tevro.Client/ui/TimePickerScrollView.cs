using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.UI;

/// <summary>
/// One wheel of the time picker: recycled rows driven by a snapping scroller. The row the scroller
/// settles on becomes the selected one.
/// </summary>
public class TimePickerScrollView : RecyclingScrollView<TimePicker.ItemData, TimePicker.Context, TimePickerCell>
{
    public const float SELECT_SECONDS = 0.35f;

    public Scroller? scroller;
    /// <summary>Rows per visible height.</summary>
    public int ItemCount = 6;

    public int SelectedIndex => Context.SelectedIndex;

    public void UpdateData(IList<TimePicker.ItemData> items)
    {
        UpdateContents(items);
        scroller?.SetTotalCount(items.Count);
    }

    /// <summary>Selects the row and scrolls to it, eased or at once; an index out of range or already selected does nothing.</summary>
    public void SelectCell(int index, bool eased)
    {
        if (index < 0 || index >= ItemsSource.Count || index == SelectedIndex) return;
        UpdateSelection(index);
        if (scroller == null) return;
        if (eased) scroller.ScrollTo(index, SELECT_SECONDS, Ease.OutCubic);
        else scroller.JumpTo(index);
    }

    public void UpdateSelection(int index)
    {
        if (index == SelectedIndex) return;
        Context.SelectedIndex = index;
        Refresh();
    }

    protected override void Initialize()
    {
        cellInterval = 1f / Math.Max(1, ItemCount);
        var container = CellContainer;
        for (int i = container.ChildCount - 1; i >= 0; i--) Objects.DestroyImmediate(container.GetChild(i));
        Context.OnCellClicked = index => SelectCell(index, eased: true);
        if (scroller == null) return;
        AttachScroller(scroller);
        scroller.OnSelectionChanged(UpdateSelection);
    }
}
