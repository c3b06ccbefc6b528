/*
 * Opens the to-do picker over a fixed list of three definitions and checks the entries it builds,
 * the position it reports and the ways it closes. A pick goes through the callback as an index
 * into the list, not as the entry itself. Closing has two stages: isDestroy is set as soon as it
 * is asked for, and IsDestroyed turns true when the delay has passed.
 */
using System.Numerics;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>The to-do picker: entries, the highlight, one report per pick, and closing without a result.</summary>
[Collection(HttpGlobalsCollection.Name)]
public class TodoItemPickerTests
{
    const string PICKER = "Overlay/TodoItemPicker";

    static readonly TodoData[] Definitions = CachedTodos.Named("寫作業", "閱讀", "吃點心");

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    [InlineData(9, -1)]
    public void OnlyAPositionInsideTheListIsHighlighted(int selectIndex, int highlighted)
    {
        using var ui = new DialogHost();
        var picker = TodoItemPicker.Show(Definitions, selectIndex, null);
        ui.Host.Step();

        bool[] shown = picker.items.Select(item => item.selectBorder!.Node.ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == highlighted), shown);
    }

    [Fact]
    public void EntriesShowTheNamesAndIconsInOrderInsteadOfTheTemplatesPlaceholders()
    {
        using var ui = new DialogHost();
        var template = TodoItemPicker.Template!;
        // Leaves an extra entry in the template's content before Show; if the picker kept it, the
        // children would no longer match the items.
        Objects.Instantiate(template.todoItem!, template.content);

        var picker = TodoItemPicker.Show(Definitions, -1, null);
        ui.Host.Step();

        Assert.Equal(picker.items.Select(i => i.Node), picker.content!.Children);
        Assert.Equal(["寫作業", "閱讀", "吃點心"], picker.items.Select(i => i.nameText!.Text));
        // Icons are looked up in the shared cache by the entry's icon key, and the very same
        // texture object must be shown.
        Assert.All(picker.items, item => Assert.Same(TodoData.cacheIcons[item.data.icon], item.iconImage!.Texture));
        Assert.All(picker.items, item => Assert.True(item.Node.ActiveInHierarchy));
    }

    [Fact]
    public void PickingReportsThePositionOnceAndTheSheetIsGoneAfterItsDelay()
    {
        using var ui = new DialogHost();
        var picks = new List<int>();
        var picker = TodoItemPicker.Show(Definitions, 0, picks.Add);
        int closings = 0;
        picker.onDestroy.AddListener(() => closings++);
        ui.Host.Advance(300);

        ui.Host.Tap(picker.items[1].Node);
        Assert.True(picker.isDestroy);
        // delayDestroy is in seconds and Advance takes milliseconds. The wait is split in half so
        // that a second tap falls inside it.
        ui.Host.Advance(picker.delayDestroy * 1000 / 2);
        // The sheet is still there but already closing, so this tap must not add a second pick.
        ui.Host.Tap(picker.items[2].Node);
        Assert.False(picker.IsDestroyed);
        ui.Host.Advance(picker.delayDestroy * 1000 / 2);

        Assert.True(picker.IsDestroyed);
        Assert.Equal([1], picks);
        Assert.Equal(1, closings);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("escape")]
    [InlineData("outside")]
    public void ClosingWithoutAPickCallsNothing(string how)
    {
        using var ui = new DialogHost();
        var picks = new List<int>();
        var picker = TodoItemPicker.Show(Definitions, 1, picks.Add);
        ui.Host.Advance(300);

        if (how == "cancel") ui.Host.Tap($"{PICKER}/SheetArea/Sheet/Buttons/CancelButton");
        else if (how == "escape") ui.Host.Key(Key.Escape);
        else ui.Host.TapAt(new Vector2(270, 120));
        ui.Host.Advance(300);

        Assert.True(picker.IsDestroyed);
        Assert.Empty(picks);
        // The host must list no open dialog either, beyond the picker itself being destroyed.
        Assert.Empty(ui.Shown);
    }

    [Fact]
    public void ATapOnTheSheetBesideTheEntriesKeepsItOpen()
    {
        using var ui = new DialogHost();
        var picker = TodoItemPicker.Show(Definitions, -1, null);
        ui.Host.Advance(300);

        // The title belongs to the sheet but is no entry, so the tap must neither pick nor count
        // as one outside.
        ui.Host.Tap($"{PICKER}/SheetArea/Sheet/Title");

        Assert.False(picker.isDestroy);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void AnEmptyListOpensWithoutEntriesAndSaysSo(int definitions, bool saysEmpty)
    {
        using var ui = new DialogHost();
        // Position 0 is passed even for the empty list, where it points at nothing and must do no
        // harm.
        var picker = TodoItemPicker.Show(Definitions.Take(definitions).ToList(), 0, null);
        ui.Host.Step();

        Assert.Equal(definitions, picker.items.Length);
        // The empty notice sits beside the content, not in it, so the child count equals the
        // number of entries in both cases.
        Assert.Equal(definitions, picker.content!.ChildCount);
        Assert.True(picker.Node.ActiveInHierarchy);
        Assert.Equal(saysEmpty, ui.Host.FindNode(PICKER + "/SheetArea/Sheet/List/Empty").ActiveSelf);
    }
}
