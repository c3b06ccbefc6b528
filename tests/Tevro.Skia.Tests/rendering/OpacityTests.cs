/*
 * Checks that opacity arrives as alpha in the output pixels, and that a tint multiplies a texture.
 * Each kind of content is rendered twice, at alpha 1 and 0.5, and the two bitmaps are compared
 * pixel by pixel. Simple kinds are single hand-made commands from Frame, while "group" goes
 * through RenderGroup, where the engine lays out nodes and builds the list. Frames start fully
 * transparent, so the alpha read back comes from the drawn content alone.
 */
using System.Numerics;
using SkiaSharp;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

public class OpacityTests
{
    /// <summary>What is drawn at half opacity, and how many opaque pixels it covers at least.</summary>
    public static TheoryData<string, int> Kinds => new()
    {
        { "rect", 100 }, { "texture", 100 }, { "border", 100 }, { "text", 100 },
        { "group", 1000 },   // an opacity group over a card and a label, laid out by the engine
    };

    // Group opacity reaches the renderer already multiplied into each command's colours.
    static DisplayList Frame(string kind, float alpha)
    {
        var list = Frames.List(120, 80, Color.Clear);
        var color = new Color(0.2f, 0.4f, 0.8f, alpha);
        switch (kind)
        {
            case "rect":
                list.Add(Frames.Rect(0, 0, 120, 80, color));
                break;
            case "texture":
                // The texture is opaque, so the half opacity can only come from the alpha of the
                // white tint.
                var rect = Frames.Rect(0, 0, 120, 80, Color.White.WithAlpha(alpha));
                rect.Texture = SolidTexture(new SKColor(50, 100, 200));
                list.Add(rect);
                break;
            case "border":
                var ring = Frames.Rect(0, 0, 120, 80, Color.Clear);
                // The fill has zero alpha, which leaves the border as the only thing that puts
                // alpha into the frame.
                ring.Color = Color.White.WithAlpha(0);
                ring.BorderWidth = 30;
                ring.BorderColor = color;
                list.Add(ring);
                break;
            // A kind without its own case is drawn as text; "group" does not get here because
            // Render takes it first.
            default:
                list.Add(Frames.Text("到", 10, 0, 60, color));
                break;
        }
        return list;
    }

    /// <summary>
    /// The bitmap is disposed on return, before the texture is drawn, so callers rely on the
    /// texture not needing it any more.
    /// </summary>
    static SkiaTexture SolidTexture(SKColor color)
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(color);
        return SkiaTexture.FromBitmap(bitmap, readable: false);
    }

    static SKBitmap Render(string kind, float alpha) => kind == "group" ? RenderGroup(alpha) : Frames.Render(Frame(kind, alpha));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void HalfOpacityHalvesTheAlpha(string kind, int fewest)
    {
        using var opaque = Render(kind, 1f);
        using var half = Render(kind, 0.5f);
        int compared = 0;
        for (int y = 0; y < opaque.Height; y++)
        {
            for (int x = 0; x < opaque.Width; x++)
            {
                // Only pixels that are fully opaque at alpha 1 are compared. Antialiased edges
                // start below 255, and half of their alpha would miss the range.
                if (opaque.GetPixel(x, y).Alpha < 255) continue;
                // Half of 255 is 127.5, so 127 or 128 is exact and the range leaves one level of
                // rounding on either side.
                Assert.InRange(half.GetPixel(x, y).Alpha, 126, 129);
                compared++;
            }
        }

        // Without this count the test would pass on an empty picture, where the loop compares
        // nothing.
        Assert.True(compared > fewest, $"only {compared} opaque pixels to compare");
    }

    // A card with a label inside a group, laid out and listed by the engine, on a transparent frame.
    static SKBitmap RenderGroup(float alpha)
    {
        using var host = new HeadlessHost(540, 240);   // half the reference width: half-size pixels
        var canvas = host.UseUi(SkiaTextLayer.Shared);
        canvas.Background = Color.Clear;
        var root = new Node("Screen");
        root.Rect.AnchorMin = Vector2.Zero;
        root.Rect.AnchorMax = Vector2.One;
        root.Rect.SizeDelta = Vector2.Zero;
        // The alpha belongs to the parent, so the card and the label must both take it over from
        // the group.
        root.AddComponent<CanvasGroup>().Alpha = alpha;
        var card = new Node("Card", root).AddComponent<Image>();
        card.Color = Color.FromHex("#3D7BFD");
        card.CornerRadius = 24;
        // Half-size pixels make this 120 by 60, about 7000 opaque pixels after the rounded
        // corners, well above the 1000 asked for.
        At(card.Rect, 40, 40, 240, 120);
        var label = new Node("Label", root).AddComponent<Label>();
        label.Text = "到班";
        label.FontSize = 48;
        label.Color = Color.Black;
        label.Bold = true;
        // The label starts at 300, clear of the card's right edge at 280. Where two half-opaque
        // commands overlap, alpha would build up to 0.75 and fall outside the tested range.
        At(label.Rect, 300, 40, 120, 64);
        // The step must come after the nodes are set up and before the display list is read, since
        // it lays them out and lists them.
        host.Step();
        using var offscreen = new OffscreenRenderer();
        return offscreen.RenderBitmap(host.DisplayList);

        // From the parent's top-left corner, in reference units.
        static void At(RectTransform r, float left, float top, float width, float height)
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
            // Layout y grows upwards, so a distance down from the top edge is negative.
            r.AnchoredPosition = new Vector2(left, -top);
            r.SizeDelta = new Vector2(width, height);
        }
    }

    [Fact]
    public void TintMultipliesTheTexture()
    {
        var list = Frames.List(20, 20, Color.Clear);
        var rect = Frames.Rect(0, 0, 20, 20, new Color(0.5f, 1f, 0f, 1f));
        rect.Texture = SolidTexture(new SKColor(200, 100, 255));
        list.Add(rect);
        using var bitmap = Frames.Render(list);
        var pixel = bitmap.GetPixel(10, 10);
        // Red is 200 * 0.5 = 100, green 100 * 1 = 100 and blue 255 * 0 = 0; one level is allowed
        // for rounding.
        Assert.InRange(pixel.Red, 99, 101);
        Assert.InRange(pixel.Green, 99, 101);
        Assert.Equal(0, pixel.Blue);
        Assert.Equal(255, pixel.Alpha);
    }
}
