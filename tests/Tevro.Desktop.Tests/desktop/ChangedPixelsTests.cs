/*
 * Draws the same frame twice, once whole and once as only its changed area over the frame before,
 * and compares the two pixel by pixel. FrameSnapshot gets the old list and then the new one and
 * reports the area that changed; ChangedPixels.Of turns that into a pixel rectangle, or into null
 * when the whole frame is to be drawn. Draw then renders with that rectangle on top of the old
 * frame. The static commands are building blocks that the rows of Changes combine and vary.
 */
using System.Numerics;
using SkiaSharp;
using Tevro.Engine;
using Tevro.Skia;

namespace Tevro.Desktop.Tests;

/// <summary>A frame drawn over the one before only within its changed area must equal the frame drawn whole.</summary>
public class ChangedPixelsTests
{
    const int Width = 360, Height = 480;

    /// <summary>
    /// The card ends at y 140, but its shadow, 4 lower and blurred by 8, reaches further down. The
    /// row with a caret at y 146 relies on that overlap.
    /// </summary>
    static readonly DrawCommand Card = Frames.Rect(20, 20, 200, 120, Color.White, 16) with
    {
        ShadowColor = Color.Black.WithAlpha(0.3f),
        ShadowBlur = 8,
        ShadowOffset = new Vector2(0, 4),
    };
    static readonly DrawCommand Caret = Frames.Rect(60, 200, 3, 36, Color.FromHex("#1F2430"));
    static readonly DrawCommand Name = Text("王小明");
    static readonly DrawCommand Button = Frames.Rect(20, 260, 200, 48, Color.FromHex("#3D7BFD"), 24);
    /// <summary>
    /// Copies Button, so it must stay declared below it: static initialisers run in textual order,
    /// and higher up the copy would start from an unset Button.
    /// </summary>
    static readonly DrawCommand Pressed = Button with { Color = Color.FromHex("#2F5FD0") };
    // A field under the caret, drawn before it, that the caret's area meets.
    static readonly DrawCommand Field = Frames.Rect(40, 190, 280, 56, Color.FromHex("#E9ECF2"), 12) with { BorderWidth = 2, BorderColor = Color.FromHex("#3D7BFD") };
    static readonly DrawCommand Page = Frames.Rect(0, 0, Width, Height, Color.FromHex("#FFF8E8"));

    // As a label gives it: the run's measured width, the font size high.
    static DrawCommand Text(string text) =>
        Frames.Text(text, 30, 40, 28, Color.FromHex("#1F2430")) with { Rect = new RectF(30, 40, SkiaTextLayer.Shared.MeasureWidth(text, 28, false), 28) };

    static DisplayList List(params DrawCommand[] commands)
    {
        var list = Frames.List(Width, Height);
        foreach (var c in commands) list.Add(c);
        return list;
    }

    /// <summary>
    /// Each row holds a name for the failure message, the commands before and the commands after.
    /// Positions are chosen to overlap: the caret covers y 200 to 236, so the clip ending at 215
    /// cuts through it, and the field from 190 to 246 lies wholly around it.
    /// </summary>
    public static TheoryData<string, DrawCommand[], DrawCommand[]> Changes => new()
    {
        { "caret hidden", [Card, Name, Caret, Button], [Card, Name, Button] },
        { "caret shown", [Card, Name, Button], [Card, Name, Caret, Button] },
        { "button pressed", [Card, Name, Caret, Button], [Card, Name, Caret, Pressed] },
        { "text changed", [Card, Name, Button], [Card, Text("陳美玲同學"), Button] },
        { "shadowed card moved", [Card, Name], [Card with { Rect = new RectF(24, 30, 200, 120) }, Name] },
        { "turned caret", [Card, Caret], [Card, Caret with { Transform = Matrix3x2.CreateRotation(0.3f, new Vector2(60, 200)) }] },
        // What lies under and over the changed area is drawn again too, and only the unchanged commands far off may be left out.
        { "caret over a field and a page", [Page, Card, Field, Caret, Button], [Page, Card, Field, Button] },
        { "caret at the left edge", [Page, Field, Caret with { Rect = new RectF(0, 200, 3, 36) }], [Page, Field] },
        { "caret at the bottom right corner", [Page, Caret with { Rect = new RectF(Width - 3, Height - 36, 3, 36) }], [Page] },
        { "caret in a card's shadow", [Page, Card, Caret with { Rect = new RectF(60, 146, 3, 16) }], [Page, Card] },
        { "two changes, a card between", [Card, Caret, Name, Button], [Card, Name, Pressed] },
        { "caret half outside a clip", [Field, Frames.Clip(0, 0, Width, 215), Caret, Frames.Pop(), Button], [Field, Frames.Clip(0, 0, Width, 215), Frames.Pop(), Button] },
        { "a far clip holding a large rect", [Page, Frames.Clip(0, 0, 100, 100), Page with { Color = Color.Black }, Frames.Pop(), Caret], [Page, Frames.Clip(0, 0, 100, 100), Page with { Color = Color.Black }, Frames.Pop()] },
        { "caret shown inside a clip", [Frames.Clip(0, 0, Width, 215), Frames.Pop(), Button], [Frames.Clip(0, 0, Width, 215), Caret, Frames.Pop(), Button] },
    };

    [Theory, MemberData(nameof(Changes))]
    public void DrawingOnlyTheChangedAreaGivesTheWholeFrame(string change, DrawCommand[] before, DrawCommand[] after)
    {
        var snapshot = new FrameSnapshot();
        snapshot.Update(List(before));
        // The first Update only sets the baseline. This one compares against it and leaves the
        // result in ChangedArea, so the area must be read after it.
        Assert.True(snapshot.Update(List(after)), change);
        var area = ChangedPixels.Of(snapshot.ChangedArea, Width, Height);
        // Without an area the patched picture would be drawn whole as well, and the comparison
        // below would pass without testing anything.
        Assert.NotNull(area);

        using var renderer = new SkiaRenderer();
        using var whole = Draw(renderer, List(after), null, null);
        using var patched = Draw(renderer, List(after), area, List(before));
        for (int y = 0; y < Height; y++)
        {
            // Pixels outside the area are compared too, which is what catches an area that was
            // reported too small.
            for (int x = 0; x < Width; x++)
                Assert.True(Close(whole.GetPixel(x, y), patched.GetPixel(x, y)), $"{change}: pixel {x},{y} differs in {area}: {whole.GetPixel(x, y)} {patched.GetPixel(x, y)}");
        }
    }

    [Fact]
    public void AChangedClipOrSizeDrawsTheWholeFrame()
    {
        var snapshot = new FrameSnapshot();
        snapshot.Update(List(Card, Frames.Clip(0, 0, 100, 100), Name, Frames.Pop()));
        // Only the clip's width differs, 100 against 120, yet no area is expected: a changed clip
        // can alter whatever is drawn inside it.
        snapshot.Update(List(Card, Frames.Clip(0, 0, 120, 100), Name, Frames.Pop()));
        Assert.Null(snapshot.ChangedArea);

        var larger = List(Card);
        larger.Width = Width + 1;
        snapshot.Update(larger);
        Assert.Null(snapshot.ChangedArea);
    }

    [Fact]
    public void AChangeOverMostOfTheFrameDrawsItWhole()
    {
        // Full width and 60% of the height make 0.6 of the frame, which already counts as too much
        // for drawing in part.
        Assert.Null(ChangedPixels.Of(new RectF(0, 0, Width, Height * 0.6f), Width, Height));
        // The edges are rounded outwards and cut to the frame: x runs from -5.5 to 9.7 and becomes
        // 0 to 10, y runs from -1 to 19.5 and becomes 0 to 20.
        Assert.Equal(new SKRectI(0, 0, 10, 20), ChangedPixels.Of(new RectF(-5.5f, -1, 15.2f, 20.5f), Width, Height));
    }

    // Skia may blend an edge under a clip a few steps apart; anything left undrawn is far off.
    static bool Close(SKColor a, SKColor b) => ColourDistance.LargestChannel(a, b) <= 4;

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it. A null area draws the list whole; a
    /// null under starts from the new, empty bitmap.
    /// </summary>
    static SKBitmap Draw(SkiaRenderer renderer, DisplayList list, SKRectI? area, DisplayList? under)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        // The old frame has to be on the canvas first, since the partial drawing leaves the pixels
        // outside the area as they are.
        if (under != null) renderer.Render(under, canvas);
        ChangedPixels.Render(renderer, list, canvas, area);
        return bitmap;
    }
}
