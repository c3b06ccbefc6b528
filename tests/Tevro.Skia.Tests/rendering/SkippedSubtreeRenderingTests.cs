/*
 * Compares pictures to show that leaving out unseen subtrees loses nothing visible. The
 * constructor builds the scene and steps the host once, and xUnit repeats that for every test
 * case, so changes made by one case do not reach another. A test then alters the scene, steps the
 * host again to refresh its display list and renders that list. The scroll test also builds a
 * second list from the same nodes with skipping turned off and demands identical bytes.
 */
using System.Numerics;
using Tevro.Engine;

namespace Tevro.Skia.Tests;

/// <summary>
/// A frame drawn from a list that passed over subtrees out of view must show the pixels of a list
/// built through every node: a masked list of shadowed cards with text, a turned bar and a shadow
/// whose rectangle lies below the window, at 540 x 960 (half the layout units).
/// </summary>
public class SkippedSubtreeRenderingTests : IDisposable
{
    readonly HeadlessHost host = new(540, 960);
    readonly Node root;
    readonly Node content;

    public SkippedSubtreeRenderingTests()
    {
        host.UseUi(SkiaTextLayer.Shared).Background = Frames.Background;
        root = new Node("Screen");
        Stretch(root);
        var viewport = new Node("Viewport", root);
        Stretch(viewport);
        viewport.AddComponent<RectMask2D>();
        content = new Node("Content", viewport);
        // Both anchors lie on the parent's top edge, so the width follows the parent and the
        // height is SizeDelta.Y alone, 13200 units. With the pivot at the top, a positive y
        // position scrolls the content up by that amount.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, 30 * 440);
        for (int i = 0; i < 30; i++)
        {
            var card = Box("Card" + i, content, 40, i * 440, 1000, 400);
            var image = card.AddComponent<Image>();
            image.CornerRadius = 32;
            image.ShadowColor = Color.Black.WithAlpha(0.3f);
            image.ShadowBlur = 24;
            image.ShadowOffset = new Vector2(0, -12);
            var title = Box("Title", card, 32, 24, 900, 48).AddComponent<Label>();
            title.FontSize = 48;
            title.Text = "王小明 <b>到班</b> " + i;
            // The badge ends at 960 + 80 = 1040, past the card's width of 1000, so a card's own
            // rectangle does not bound what its subtree draws.
            Box("Badge", card, 960, 100, 80, 80).AddComponent<Image>().Color = Color.FromHex("#FF8A3D");
        }
        // Unturned, the bar would start 20 units right of the 1080-unit window. Turned about its
        // top-left pivot it points back into view, so its unrotated rectangle cannot decide
        // whether it is seen.
        var bar = Box("Bar", root, 1100, 900, 1000, 20);
        bar.AddComponent<Image>().Color = Color.FromHex("#3D7BFD");
        bar.Rect.LocalRotationZ = 150;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Anchors at opposite corners with no extra size make the node as large as its parent.
    /// </summary>
    static void Stretch(Node node)
    {
        node.Rect.AnchorMin = Vector2.Zero;
        node.Rect.AnchorMax = Vector2.One;
        node.Rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// Places a node by its top-left corner, measured right and down from the parent's; y is
    /// negated because layout y grows upwards.
    /// </summary>
    static Node Box(string name, Node parent, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        var r = node.Rect;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(w, h);
        return node;
    }

    /// <summary>
    /// At 1733.5 card 3, which ends at 1320 + 400 = 1720, lies 13.5 units above the window, close
    /// enough for its shadow to reach in.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1733.5f)]
    [InlineData(6000f)]
    public void AFrameThatPassedOverSubtreesShowsTheSamePixels(float scrolled)
    {
        content.Rect.AnchoredPosition = new Vector2(0, scrolled);
        host.Step();
        // The background is copied because a different clear colour alone would make the pictures
        // differ.
        var full = new DisplayList { Background = host.DisplayList.Background };
        DisplayListBuilder.Build(host.Scene.Roots, full, host.ScreenWidth, host.ScreenHeight, SkiaTextLayer.Shared, skipSubtrees: false);
        using var skippedPicture = Frames.Render(host.DisplayList);
        using var fullPicture = Frames.Render(full);
        Assert.True(skippedPicture.GetPixelSpan().SequenceEqual(fullPicture.GetPixelSpan()), $"the pictures differ scrolled by {scrolled}");
    }

    [Fact]
    public void AShadowWhoseRectangleIsBelowTheWindowStillDrawsItsFringe()
    {
        // Hides the viewport with its cards, whose own pixels could otherwise shade the bottom
        // row.
        content.Parent!.SetActive(false);
        // A blur of 40 units (20 pixels) spreads 30 pixels; the rectangle starts 22 pixels below the window.
        var below = Box("Below", root, 400, 1920 + 44, 200, 100);
        var image = below.AddComponent<Image>();
        image.ShadowColor = Color.Black;
        image.ShadowBlur = 40;
        host.Step();
        using var picture = Frames.Render(host.DisplayList);
        var background = Frames.Background.ToSkia();
        int shaded = 0;
        // Columns 200 to 299 are the box's 400 to 600 units at half size, and row 959 is the last
        // one in the window.
        for (int x = 200; x < 300; x++)
            if (picture.GetPixel(x, 959) != background) shaded++;
        Assert.True(shaded > 50, $"{shaded} pixels of the bottom row shaded");
    }
}
