using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tevro.Engine;
using Tevro.Engine.Tests;

namespace Tevro.Bench.Layout;

/// <summary>
/// A scrolling board of cards (each 1 card + header of 2 labels + 6 rows of icon and label, 17 nodes)
/// at the default 540 x 960 window: a full layout rebuild, the layout after a time set in one card
/// (the card keeps its size), the display list of a frame, a raycast, and the engine's work of whole
/// frames: a scroll step, a time set and an item shown in the first card (which grows). With
/// <see cref="Skip"/> off, drawing and rays visit every node and a grown card has the whole list laid
/// out again, as before subtrees were passed over.
/// </summary>
[MemoryDiagnoser]
public class BoardLayoutBench
{
    HeadlessHost host = null!;
    Node list = null!;
    Node top = null!;
    Label firstCourse = null!;
    Node extraRow = null!;
    bool later;
    int scrollStep;
    readonly DisplayList displayList = new();

    [Params(20, 50, 300)]
    public int Cards;

    [Params(true, false)]
    public bool Skip;

    [GlobalSetup]
    public void Setup()
    {
        var ui = new UiFixture(540, 960);
        host = ui.Host;
        var viewport = ui.Add("Viewport");
        UiFixture.Stretch(viewport.Rect);
        viewport.AddComponent<RectMask2D>();
        list = new Node("List", viewport);
        list.Rect.AnchorMin = new Vector2(0, 1);
        list.Rect.AnchorMax = new Vector2(1, 1);
        list.Rect.Pivot = new Vector2(0.5f, 1);
        list.Rect.SizeDelta = Vector2.Zero;
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 24;
        column.Padding = new RectOffset(40, 40, 40, 40);
        column.ChildForceExpandHeight = false;
        list.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < Cards; i++) BuildCard(list, i);
        top = ui.Root;
        firstCourse = list.Find("Card0/Header/Course")!.GetComponent<Label>()!;
        extraRow = list.Find("Card0/Row5")!;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    static void BuildCard(Node parent, int index)
    {
        var card = new Node("Card" + index, parent);
        var background = card.AddComponent<Image>();
        background.CornerRadius = 32;
        background.ShadowColor = Color.Black.WithAlpha(0.1f);
        background.ShadowBlur = 8;
        var column = card.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(32, 32, 24, 24);
        column.Spacing = 8;
        column.ChildForceExpandHeight = false;
        var header = new Node("Header", card);
        header.AddComponent<HorizontalLayoutGroup>().Spacing = 16;
        var name = new Node("Name", header).AddComponent<Label>();
        name.Text = "<b>王小明</b> " + index;
        name.FontSize = 48;
        var course = new Node("Course", header).AddComponent<Label>();
        course.Text = "英文閱讀 16:00";
        course.FontSize = 32;
        for (int r = 0; r < 6; r++)
        {
            var row = new Node("Row" + r, card);
            var rowGroup = row.AddComponent<HorizontalLayoutGroup>();
            rowGroup.ChildForceExpandWidth = false;
            rowGroup.Spacing = 16;
            var icon = new Node("Icon", row).AddComponent<Image>();
            icon.CornerRadius = 999;
            var element = icon.Node.AddComponent<LayoutElement>();
            element.PreferredWidth = element.PreferredHeight = 48;
            var text = new Node("Text", row).AddComponent<Label>();
            text.Text = "作業 " + r + "：數學習作第三課，完成後請家長簽名";
            text.FontSize = 40;
        }
    }

    [Benchmark]
    public void FullLayoutRebuild() => LayoutRebuilder.ForceRebuildLayoutImmediate(list.Rect);

    [Benchmark]
    public bool TimeSetInOneCard()
    {
        later = !later;
        firstCourse.Text = later ? "英文閱讀 16:05" : "英文閱讀 16:00";
        return LayoutRebuilder.RebuildIfMarked(top.Rect);
    }

    [Benchmark]
    public int DisplayListOfAFrame() => Draw();

    [Benchmark]
    public Node? RaycastAtTheCentre() => Raycaster.Raycast(host.Scene.Roots, new Vector2(270, 480), Skip).Node;

    /// <summary>The list moves by a wheel step, down through its first screens and back.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        scrollStep = (scrollStep + 1) % 40;
        float y = 37 * (scrollStep < 20 ? scrollStep : 40 - scrollStep);
        list.Rect.AnchoredPosition = new Vector2(0, y);
        LayoutRebuilder.RebuildIfMarked(top.Rect);
        return Draw();
    }

    /// <summary>A whole host frame after a scroll step (the host's drawing always passes over subtrees out of view).</summary>
    [Benchmark]
    public int HostFrameScrolled()
    {
        scrollStep = (scrollStep + 1) % 40;
        list.Rect.AnchoredPosition = new Vector2(0, 37 * (scrollStep < 20 ? scrollStep : 40 - scrollStep));
        host.Step();
        return host.DisplayList.Commands.Count;
    }

    [Benchmark]
    public int TimeSetFrame()
    {
        TimeSetInOneCard();
        return Draw();
    }

    /// <summary>A row of the first card shown and hidden in turn: the card's height changes, so the list places every card again.</summary>
    [Benchmark]
    public int ItemShownFrame()
    {
        extraRow.SetActive(!extraRow.ActiveSelf);
        if (!Skip) LayoutRebuilder.ForceRebuildLayoutImmediate(list.Rect);
        LayoutRebuilder.RebuildIfMarked(top.Rect);
        return Draw();
    }

    int Draw()
    {
        DisplayListBuilder.Build(host.Scene.Roots, displayList, host.ScreenWidth, host.ScreenHeight, FixedTextMeasurer.Instance, Skip);
        return displayList.Commands.Count;
    }
}
