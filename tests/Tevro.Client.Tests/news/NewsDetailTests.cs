/*
 * Opens the news detail in a headless dialog host and checks how its blocks are arranged,
 * regrouped and closed. Open shows a detail made of Picture and Text blocks and runs two frames;
 * Layout then turns the container's children into a short string, so one assertion covers a whole
 * arrangement. The window's width decides the number of picture columns, and tests set it through
 * Window or change it on the host and run a frame. No server takes part, as the pictures carry
 * ready textures.
 */
using Tevro.Client.Tests.Support;
using Tevro.Client.Tests.UI;
using Tevro.Engine;
using Tevro.UI.Extensions;
using BlockKind = Tevro.UI.Extensions.ContentType;

namespace Tevro.Client.Tests.NewsAndCarousel;

/// <summary>The news detail headless: its blocks in order, picture rows that follow the window's width, and closing.</summary>
[Collection(HttpGlobalsCollection.Name)]
public class NewsDetailTests
{
    /// <summary>
    /// Carries a time as well, which the date line must drop: it shows 2023-05-09.
    /// </summary>
    const string DATE = "2023-05-09 08:30:00";

    // Portrait gives one picture column, the landscape window two, a wide one three.
    const int Portrait = 540, Landscape = 960, Wide = 1280;

    /// <summary>
    /// A 4:3 texture, so a picture that keeps its shape is three quarters as high as it is wide.
    /// </summary>
    static NewsDetailContentData Picture() => new NewsDetailContentImageData { image = new TestTexture(400, 300, false) };
    static NewsDetailContentData Text(string text) => new NewsDetailContentTextData { text = text };

    static NewsDetailUI Open(DialogHost ui, params NewsDetailContentData[] blocks)
    {
        // The date and the title become blocks ahead of the given ones, which is why the expected
        // layouts start with "Time Title".
        var detail = NewsDetail.Show("寒假課程開始報名", DATE, [.. blocks]);
        ui.Host.RunFrames(2);
        return detail;
    }

    /// <summary>
    /// Portrait takes the host's default size; the other widths get a height of 540.
    /// </summary>
    static DialogHost Window(int width) => width == Portrait ? new DialogHost() : new DialogHost(width: width, height: 540);

    /// <summary>The container's children in order: blocks by kind, rows as [..] with I for a picture and _ for a placeholder.</summary>
    static string Layout(NewsDetailUI detail) => string.Join(" ", detail.detailContainer!.Node.Children.Select(Describe));

    /// <summary>
    /// Rows are recognised first and described by recursion into their children. A placeholder is
    /// told by its name before Describe is called on it, because the last branch needs a content
    /// component. A two-column row with one picture reads [I_].
    /// </summary>
    static string Describe(Node node)
    {
        if (node.GetComponent<NewsDetailContentColumnsUI>() != null)
            return "[" + string.Concat(node.Children.Select(c => c.Name == NewsDetailContentColumnsUI.PLACEHOLDER_NAME ? "_" : Describe(c))) + "]";
        return node.GetComponent<NewsDetailContentUI>()!.ContentType switch
        {
            BlockKind.Image => "I",
            var kind => kind.ToString(),
        };
    }

    /// <summary>
    /// Pictures fill rows in order and the last row of a run is padded: five in two columns give
    /// [II] [II] [I_]. A text ends the run, so pictures after it start a new row instead of filling
    /// the gap.
    /// </summary>
    public static TheoryData<int, NewsDetailContentData[], string> Rows => new()
    {
        { Landscape, [Picture(), Picture(), Picture(), Picture(), Picture()], "Time Title [II] [II] [I_]" },
        { Landscape, [Picture(), Picture(), Picture(), Text("中間"), Picture(), Picture()], "Time Title [II] [I_] Text [II]" },
        { Portrait, [Picture(), Picture(), Text("中間"), Picture()], "Time Title [I] [I] Text [I]" },
        { Wide, [Picture(), Picture(), Picture(), Picture()], "Time Title [III] [I__]" },
        { Portrait, [Text("一"), Text("二")], "Time Title Text Text" },
        { Wide, [Text("一"), Text("二")], "Time Title Text Text" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void RunsOfPicturesBecomeRowsOfTheColumnsTheWidthAllows(int width, NewsDetailContentData[] blocks, string layout)
    {
        using var ui = Window(width);
        var detail = Open(ui, blocks);
        Assert.Equal(layout, Layout(detail));
    }

    [Fact]
    public void EveryPictureOfARowIsAsWideAsInAFullRowAndKeepsItsShape()
    {
        using var ui = Window(Landscape);
        // Three pictures in two columns leave the third beside a placeholder, the case where it
        // might otherwise stretch over the row.
        var detail = Open(ui, Picture(), Picture(), Picture());
        var pictures = detail.GetComponentsInChildren<NewsDetailContentImageUI>();
        float width = pictures[0].Rect.Rect.Width;
        Assert.All(pictures, p => Assert.Equal(width, p.Rect.Rect.Width, 1));
        // Bounds the width between 80% and 100% of the maximum, so equal but tiny pictures would
        // fail too.
        Assert.InRange(width, NewsDetailUI.IMAGE_MAX_WIDTH * 0.8f, NewsDetailUI.IMAGE_MAX_WIDTH);
        Assert.All(pictures, p => Assert.Equal(width * 3 / 4, p.Rect.Rect.Height, 1));
    }

    [Fact]
    public void ResizingRegroupsThePicturesAndKeepsTheOtherBlocks()
    {
        using var ui = Window(Portrait);
        var detail = Open(ui, Text("前言"), Picture(), Picture(), Picture(), Text("結語"));
        // ToList fixes the block objects as they are before the resize, the date and title
        // included, to be compared with those found afterwards.
        var others = detail.currentContentUIs.Where(b => b.ContentType != BlockKind.Image).ToList();
        Assert.Equal("Time Title Text [I] [I] [I] Text", Layout(detail));

        // Both sides are set before the frame runs, so the detail sees only the finished size.
        ui.Host.ScreenWidth = Landscape;
        ui.Host.ScreenHeight = 540;
        ui.Host.RunFrames(1);
        Assert.Equal("Time Title Text [II] [I_] Text", Layout(detail));
        Assert.All(others, block => Assert.True(Objects.IsAlive(block)));
        // Besides staying alive, the same blocks must still be listed in the same order.
        Assert.Equal(others, detail.currentContentUIs.Where(b => b.ContentType != BlockKind.Image));

        ui.Host.ScreenWidth = Portrait;
        ui.Host.ScreenHeight = 960;
        ui.Host.RunFrames(1);
        Assert.Equal("Time Title Text [I] [I] [I] Text", Layout(detail));
        Assert.All(others, block => Assert.True(Objects.IsAlive(block)));
    }

    [Fact]
    public void AResizeThatKeepsTheColumnCountLeavesTheRowsAlone()
    {
        using var ui = Window(Landscape);
        var detail = Open(ui, Picture(), Picture());
        var row = detail.GetComponentInChildren<NewsDetailContentColumnsUI>()!;
        // 1000 still allows two columns, so the very same row object must survive; a rebuild would
        // give an equal layout but another row.
        ui.Host.ScreenWidth = Landscape + 40;
        ui.Host.RunFrames(1);
        Assert.True(Objects.IsAlive(row));
        Assert.Same(row, detail.GetComponentInChildren<NewsDetailContentColumnsUI>());
    }

    [Fact]
    public void TheListsCallShowsTheDateTheTitleAndTheBodyTopToBottom()
    {
        using var ui = Window(Portrait);
        int completed = 0;
        // Show is called directly because Open runs frames before a listener could be added, and
        // the completion would be missed.
        var detail = NewsDetail.Show("寒假課程開始報名", DATE, [Text("第一行\n第二行"), Text("")]);
        detail.onComplete.AddListener(() => completed++);
        ui.Host.RunFrames(2);

        var labels = detail.currentContentUIs.Select(b => ((NewsDetailContentTextUI)b).text!).ToList();
        // An empty text block shows a single space rather than an empty string.
        Assert.Equal(["2023-05-09", "寒假課程開始報名", "第一行\n第二行", " "], labels.Select(l => l.Text));
        // The text labels are compared by the world height of one corner; falling Y from block to
        // block means they run top to bottom.
        var tops = labels.Select(l => l.Rect.GetWorldCorners()[1].Y).ToList();
        Assert.Equal(tops.OrderByDescending(y => y), tops);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ADateThatCannotBeReadBuildsNothingAndNeverCompletes()
    {
        using var ui = Window(Portrait);
        int completed = 0;
        var detail = NewsDetail.Show("標題", "not a date", [Text("內文")]);
        detail.onComplete.AddListener(() => completed++);
        ui.Host.RunFrames(2);
        // The body text could be shown without a date, yet nothing at all is built, not even the
        // title.
        Assert.Empty(detail.detailContainer!.Node.Children);
        Assert.Equal(0, completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackControlOrEscClosesOnceAfterTheFade(bool escape)
    {
        using var ui = Window(Portrait);
        var detail = Open(ui, Text("內文"));
        int closing = 0;
        detail.onDestroy.AddListener(() => closing++);
        if (escape) ui.Host.Key(Key.Escape);
        else ui.Host.Tap("Overlay/NewsDetail/TitleBar/BackButton");
        // Asks for closing a second time while the first is under way; the count must stay at one.
        detail.Destroy();
        Assert.Equal(1, closing);
        // The detail outlives the request while it fades, and is gone once 300 ms have passed.
        Assert.True(Objects.IsAlive(detail));
        ui.Host.Advance(300);
        Assert.False(Objects.IsAlive(detail));
    }

    [Fact]
    public void ColumnRowsKeepExactlyTheEmptyPlacesAsPlaceholders()
    {
        using var ui = Window(Portrait);
        var detail = Open(ui, Picture(), Picture(), Picture());
        var row = detail.GetComponentInChildren<NewsDetailContentColumnsUI>()!;
        // In portrait the row has one column holding one picture, so widening it to four leaves
        // three placeholders.
        row.SetData(new NewsDetailContentColumnsData { columns = 4 });
        Assert.Equal(3, row.Node.Children.Count(c => c.Name == NewsDetailContentColumnsUI.PLACEHOLDER_NAME));
        // Takes the last picture out of its own row. Append uses up one placeholder, leaving two
        // pictures and two empty places.
        var extra = detail.currentContentUIs.OfType<NewsDetailContentImageUI>().Last();
        Assert.True(row.Append(extra));
        Assert.Equal(["I", "I", "_", "_"], row.Node.Children.Select(c => c.Name == NewsDetailContentColumnsUI.PLACEHOLDER_NAME ? "_" : "I"));
        row.SetData(new NewsDetailContentColumnsData { columns = 2 });
        Assert.DoesNotContain(row.Node.Children, c => c.Name == NewsDetailContentColumnsUI.PLACEHOLDER_NAME);
        // Two pictures now fill both columns, so Append refuses and returns false.
        Assert.False(row.Append(detail.currentContentUIs.OfType<NewsDetailContentImageUI>().First()));
    }
}
