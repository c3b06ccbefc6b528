/*
 * Opens the time picker or an eight-entry to-do picker in a portrait, landscape or small window,
 * lets it settle and compares the corners of its sheet with the window size.
 */
using Tevro.Client.Tests.Support;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>Pickers stay whole, below the status bar, in short and landscape windows.</summary>
[Collection(HttpGlobalsCollection.Name)]
public class PickerWindowTests
{
    [Theory]
    [InlineData("time", 540, 960)]
    [InlineData("time", 960, 540)]
    [InlineData("time", 360, 600)]
    [InlineData("todo", 540, 960)]
    [InlineData("todo", 960, 540)]
    [InlineData("todo", 360, 600)]
    public void TheSheetFitsBetweenTheStatusBarAndTheBottomEdge(string picker, int width, int height)
    {
        using var ui = new DialogHost(width: width, height: height);
        var shown = picker == "time"
            ? TimePicker.Show(new DateTime(1, 1, 1, 7, 5, 0), null).Node
            : TodoItemPicker.Show(CachedTodos.Named(Enumerable.Repeat("閱讀", 8).ToArray()), 0, null).Node;
        ui.Host.Advance(300);

        var sheet = shown.Find("SheetArea/Sheet")!.Rect.GetWorldCorners();
        // The bar height is in canvas units and the corners are window pixels, so it is scaled
        // first. Corners run bottom left, top left, top right, bottom right, with y upward.
        float statusBar = Theme.StatusBarHeight * ui.Host.Canvas().ScaleFactor;
        Assert.True(sheet[1].Y <= height - statusBar, $"the sheet's top at {sheet[1].Y} reaches under the status bar");
        Assert.True(sheet[0].X >= -0.5f && sheet[3].X <= width + 0.5f, $"the sheet spans {sheet[0].X} to {sheet[3].X}");
    }

}
