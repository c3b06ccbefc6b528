/*
 * Builds StackScreen in a 540 x 960 headless host, sends it input batches through
 * EngineInputBridge and reads the outcome from the node tree or from rendered pixels. Click and
 * the typing tests go through Send, which delivers one batch and then runs frames, so a test can
 * read the scene straight afterwards. xUnit creates the class anew for each test, so no typed text
 * or scroll position carries over.
 */
using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Tevro.Engine;
using Tevro.Skia;

namespace Tevro.Desktop.Tests;

/// <summary>The stand-in screen in a headless host, driven through the same input path as the window.</summary>
public sealed class StackScreenTests : IDisposable
{
    readonly HeadlessHost host = new(540, 960);
    readonly EngineInputBridge bridge;

    /// <summary>
    /// The UI is set up with the text layer before the screen is loaded, and two frames run so that
    /// nodes have their places before a test asks for a window point.
    /// </summary>
    public StackScreenTests()
    {
        host.UseUi(SkiaTextLayer.Shared);
        host.Scene.Load(StackScreen.Build, StackScreen.Name);
        bridge = new EngineInputBridge(host.Events());
        host.RunFrames(2);
    }

    public void Dispose() => host.Dispose();

    void Send(Action<InputBatch> fill)
    {
        var batch = new InputBatch();
        fill(batch);
        bridge.Deliver(batch);
        host.RunFrames(2);
    }

    /// <summary>
    /// Press and release go in separate batches with frames between them, so the screen handles the
    /// press before the release arrives. The point is worked out once, before the press.
    /// </summary>
    void Click(string node)
    {
        var at = host.WindowPointOf(host.FindNode(node));
        Send(b => { b.Pointer = at; b.PointerMoved = true; b.Buttons.Add((MouseButton.Left, true)); });
        Send(b => { b.Pointer = at; b.Buttons.Add((MouseButton.Left, false)); });
    }

    string Result => host.FindNode("Result").GetComponent<Label>()!.Text;

    [Fact]
    public void TypedChineseNameAndEnterSearchTheList()
    {
        Click("NameInput");
        Send(b => b.Text.Append("陳怡"));
        Send(b => b.Keys.Add(new KeyPress(KeyboardKey.Enter, false, false, false, false)));
        Assert.Equal("查詢「陳怡」：陳怡君 作業進行中", Result);
    }

    [Fact]
    public void ButtonClickSearchesToo()
    {
        // With nothing typed yet, the button must answer with the request for a name; the same
        // button then searches once there is text.
        Click("SearchButton");
        Assert.Equal("請先輸入姓名", Result);
        Click("NameInput");
        Send(b => b.Text.Append("林"));
        Click("SearchButton");
        Assert.Equal("查詢「林」：林家豪 尚未到班", Result);
    }

    [Fact]
    public void WheelScrollsTheListInsideItsFrame()
    {
        var content = host.FindNode("StudentList").GetComponent<ScrollRect>()!.content!;
        float before = content.AnchoredPosition.Y;
        var over = host.WindowPointOf(host.FindNode("StudentList"));
        // A negative wheel Y scrolls towards the end of the list, which moves the content up and
        // makes its AnchoredPosition.Y grow.
        Send(b => { b.Pointer = over; b.Wheel = new Vector2(0, -3); });
        // Further frames give the scrolling time to play out before the distance is measured.
        host.RunFrames(30);
        Assert.True(content.AnchoredPosition.Y > before + 100, $"content at {content.AnchoredPosition.Y}, was {before}");
    }

    [Fact]
    public void ScreenshotShowsStatusBarCardsAndAClippedList()
    {
        host.RunFrames(1);
        using var offscreen = new OffscreenRenderer();
        using var bitmap = offscreen.RenderBitmap(host.DisplayList);
        // Saved ahead of the checks, so the picture is there to look at when one of them fails.
        SavePicture(bitmap);
        var background = StackScreen.Background.ToSkia();

        Assert.Equal(SKColors.Black, bitmap.GetPixel(270, 10));                    // status bar, 72 units = 36 px
        Assert.Equal(background, bitmap.GetPixel(270, 40));
        // Ink is what differs from the given background colour, so a minimum count shows that text
        // was drawn without fixing its exact shape.
        Assert.True(Frames.CountInk(bitmap, background, new SKRectI(20, 56, 220, 98)) > 200);   // the title
        Assert.True(Frames.CountInk(bitmap, SKColors.White, new SKRectI(40, 160, 160, 200)) > 100); // card heading
        // Rows below the list's frame are clipped away: the bottom margin shows the background only.
        Assert.Equal(0, Frames.CountInk(bitmap, background, new SKRectI(0, 942, 540, 960)));
    }

    [Fact]
    public void OneNodeRendersAloneAtItsWindowRectangle()
    {
        var card = host.FindNode("Summary");
        using var offscreen = new OffscreenRenderer();
        using var bitmap = offscreen.RenderNode(host, card);
        // 1000 x 300 reference units at half scale.
        Assert.Equal((500, 150), (bitmap.Width, bitmap.Height));
        // Coordinates count from the card's own corner, not the window's: this point is in the
        // middle, 10 px above the bottom edge of 150.
        Assert.Equal(SKColors.White, bitmap.GetPixel(250, 140));
        Assert.True(bitmap.GetPixel(0, 0).Alpha < 40);   // outside the rounded corner: only a faint shadow
        Assert.True(Frames.CountInk(bitmap, SKColors.White, new SKRectI(20, 15, 120, 55)) > 100);   // "今日到班"
    }

    static void SavePicture(SKBitmap bitmap)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screens");
        OffscreenRenderer.WritePngFile(OffscreenRenderer.EncodePng(bitmap), Path.Combine(folder, "stack-540x960.png"));
    }
}
