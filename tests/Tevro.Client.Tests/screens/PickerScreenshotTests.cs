/*
 * Shows the to-do picker, the time picker and the step line in offscreen windows, saves a picture
 * of each and checks a few positions. The to-do icons come over HTTP from the reference server
 * that the class fixture shares between tests, decoded by the Skia decoder set in the constructor.
 * The other two tests need no server address.
 */
using Net;
using Tevro.Client.Tests.Support;
using Tevro.Client.Tests.UI;
using Tevro.Data;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Screens;

/// <summary>The pickers and the step line rendered offscreen with the real fonts and the demo icons; the pictures are for looking at.</summary>
[Collection(HttpGlobalsCollection.Name)]
public class PickerScreenshotTests : IClassFixture<ReferenceCentre>, IDisposable
{
    static readonly string[] DemoTodos = ["寫作業", "訂正考卷", "背英文單字", "閱讀", "聯絡簿簽名", "吃點心", "複習數學", "整理書包"];

    readonly ReferenceCentre centre;
    /// <summary>
    /// Field initialisers run before the constructor body, so the scope is open before ImageDecoder
    /// changes; xUnit builds and disposes one instance per test.
    /// </summary>
    readonly HttpGlobalsScope globals = new();

    public PickerScreenshotTests(ReferenceCentre centre)
    {
        this.centre = centre;
        Http.ImageDecoder = SkiaImageDecoder.Shared;
    }

    public void Dispose() => globals.Dispose();

    [Fact]
    public void TheToDoPickerWithTheDemoIconsAndOneHighlighted()
    {
        using var at = ServerAddress.UseInScope(centre.BaseUrl);
        using var ui = new DialogHost(SkiaTextLayer.Shared);
        var definitions = DemoTodos.Select((name, i) => new TodoData { id = i + 1, name = name, icon = $"images/todos/{i + 1}.png" }).ToList();
        // Other tests may have cached these addresses through a decoder that draws nothing.
        Support.PictureCaches.Reset();

        var picker = TodoItemPicker.Show(definitions, 2, null);
        // Icons arrive asynchronously; a picture taken earlier would have gaps.
        Assert.True(ui.Host.RunUntil(() => picker.items.All(item => item.iconImage!.Texture != null)));
        ui.Host.Advance(300);

        ScreenshotFiles.Save(ui.Host, "todo-item-picker");

        var sheet = picker.Node.Find("SheetArea/Sheet")!.Rect.GetWorldCorners();
        Assert.True(sheet[1].Y < 960 - 36, "the sheet leaves the status bar's height free");
        Assert.All(picker.items, item => Assert.True(item.nameText!.GetLayout().Lines.Count == 1, item.nameText.Text + " fits one line"));
    }

    [Fact]
    public void TheTimePickerPresetToAnAfternoonArrival()
    {
        using var ui = new DialogHost(SkiaTextLayer.Shared);
        var picker = TimePicker.Show(new DateTime(1, 1, 1, 15, 2, 0), null);
        ui.Host.Advance(300);

        ScreenshotFiles.Save(ui.Host, "time-picker");

        var band = ui.Host.FindNode("Overlay/TimePicker/SheetArea/Sheet/Wheels/Band").Rect.GetWorldCorners();
        var wheel = picker.scrollViewHour!.Rect.GetWorldCorners();
        Assert.True(band[1].Y < wheel[1].Y && band[0].Y > wheel[0].Y, "the band sits inside the wheels' height");
    }

    [Fact]
    public void TheStepLineThroughFourMarkersWithTheSecondReached()
    {
        using var row = new StepLineRow(SkiaTextLayer.Shared, 120, 380, 640, 900);
        row.Slider.Step = 1;
        row.Host.Advance(400);
        // Zip pairs markers and points by position, so the colour shows which points the line has
        // reached.
        foreach (var (marker, point) in row.Markers.Zip(row.Slider.points))
        {
            var image = marker.GetComponent<Image>()!;
            image.Color = point.value ? Theme.Complete : Theme.Surface;
            image.BorderWidth = point.value ? 0 : 4;
            image.BorderColor = Theme.Doing;
        }

        ScreenshotFiles.Save(row.Host, "step-line");

        // Four markers leave three gaps; step 1, counted from 0, is the second marker and lies one
        // gap along: 1/3.
        Assert.Equal(1 / 3f, row.Slider.value, 3);
    }
}
