/*
 * Renders the news list, a detail and the parent home with Skia and saves the result as
 * screenshots. Each test signs in to the reference server, opens its screen, waits until the
 * content has arrived, advances the host so movement settles, and then saves. The few assertions
 * check layout facts such as one-line titles or two pictures in one row. NewsListTests.Rows
 * supplies the rows, and the constructor sets the decoder and empties the picture caches before a
 * test opens anything.
 */
using Net;
using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Support;
using Tevro.Client.Tests.UI;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.Skia;
using Tevro.UI.Extensions;
using News = Tevro.UI.Extensions.News;

namespace Tevro.Client.Tests.NewsAndCarousel;

/// <summary>The news list and a detail with its two pictures side by side, rendered with the real fonts and the demo pictures; the pictures are for looking at.</summary>
[Collection(HttpGlobalsCollection.Name)]
public class NewsScreenshotTests : IClassFixture<ReferenceCentre>, IDisposable
{
    const double LIMIT_MS = 20_000;

    readonly ReferenceCentre centre;
    readonly HttpGlobalsScope globals = new();

    public NewsScreenshotTests(ReferenceCentre centre)
    {
        this.centre = centre;
        // Decodes the actual picture data, unlike the header decoder used where only the size
        // matters.
        Http.ImageDecoder = SkiaImageDecoder.Shared;
        // Other tests may have cached these addresses through a decoder that draws nothing.
        NewsDetailContentImageData.cacheImages.Clear();
        Support.PictureCaches.Reset();
    }

    public void Dispose() => globals.Dispose();

    [Fact]
    public async Task TheParentsNewsListWithOneItemRead()
    {
        using var at = ServerAddress.UseInScope(centre.BaseUrl);
        using var session = await SignedInSession.Start("parent03", "parent1234");
        using var ui = new DialogHost(SkiaTextLayer.Shared);
        var list = News.Show();
        Assert.True(ui.Host.RunUntil(() => NewsListTests.Rows(list).Count > 0, LIMIT_MS));
        var rows = NewsListTests.Rows(list);
        // The flag is set on the data, and the row is given the same data again so that it draws
        // the read state. Taking the second row needs at least two in the list and leaves the
        // first unread for comparison.
        rows[1].data!.isRead = true;
        rows[1].SetData(rows[1].data!);
        ui.Host.Advance(400);

        ScreenshotFiles.Save(ui.Host, "news-list");

        // Uses the real text layout, so a title that wraps with these fonts fails here.
        Assert.All(rows, row => Assert.True(row.titleText!.GetLayout().Lines.Count == 1, row.titleText.Text + " fits one line"));
    }

    [Fact]
    public async Task ADetailWithItsTwoPicturesSideBySideInALandscapeWindow()
    {
        using var at = ServerAddress.UseInScope(centre.BaseUrl);
        using var session = await SignedInSession.Start("parent04", "parent1234");
        // A window 960 wide gives two picture columns, the value lastCol is checked for at the
        // end.
        using var ui = new DialogHost(SkiaTextLayer.Shared, width: 960, height: 540);
        var list = News.Show();
        Assert.True(ui.Host.RunUntil(() => NewsListTests.Rows(list).Count > 0, LIMIT_MS));
        ui.Host.Tap(NewsListTests.Rows(list).Single(r => r.titleText!.Text == "寒假課程開始報名").Node);
        ui.Host.RunFrames(2);
        var detail = ui.Host.Scene.FindFirst<NewsDetailUI>()!;
        var pictures = detail.currentContentUIs.OfType<NewsDetailContentImageUI>().ToList();
        // Without this wait the screenshot could be taken before the pictures are there.
        Assert.True(ui.Host.RunUntil(() => pictures.All(p => p.rawImage!.Texture != null), LIMIT_MS));
        // Scrolled so the pictures show under the text.
        detail.GetComponentInChildren<ScrollRect>()!.verticalNormalizedPosition = 0;
        ui.Host.Advance(400);

        ScreenshotFiles.Save(ui.Host, "news-detail-two-columns");

        var row = pictures[0].Node.Parent!;
        // One shared parent means both pictures sit in the same row.
        Assert.Same(row, pictures[1].Node.Parent);
        Assert.Equal(2, detail.lastCol);
    }

    [Fact]
    public async Task TheParentHomeWithTheCarouselAtTheTop()
    {
        using var at = ServerAddress.UseInScope(centre.BaseUrl);
        using var session = await SignedInSession.Start("parent05", "parent1234");
        // The whole home screen is loaded here, so the plain host is used, and its text layer is
        // set before the scene is built.
        using var host = new HeadlessHost(540, 960);
        host.UseUi(SkiaTextLayer.Shared);
        host.Scene.Load(ParentHomeScreen.Build, ParentHomeScreen.NAME);
        // Only one step runs before the carousel is looked up, so that the listener is added
        // before the load completes.
        host.Step();
        var carousel = host.Scene.FindFirst<ImageCarouselView>()!;
        int completed = 0;
        carousel.onComplete.AddListener(() => completed++);
        Assert.True(host.RunUntil(() => completed > 0, LIMIT_MS));
        // The children's cards below, once their board has loaded.
        host.Advance(1000);
        // Completion of the carousel says nothing about the board, which loads separately and has
        // its own loading node to wait for.
        Assert.True(host.RunUntil(() => !host.FindNode("Board/Loading").ActiveSelf, LIMIT_MS));
        host.Advance(500);

        ScreenshotFiles.Save(host, "home-carousel");

        // Null textures are left out, so three means that each expected picture arrived and none
        // failed.
        Assert.Equal(3, carousel.textures.Count(t => t != null));
        var first = carousel.Cells.First(c => c.IsVisible && c.Index == 0);
        Assert.Equal(new System.Numerics.Vector2(1000, HomeNews.CAROUSEL_HEIGHT), first.Rect.Rect.Size);

        // Half way to the next slide, both show shrunk and faded.
        host.Press(carousel.Node);
        // A short move comes first and the long one follows in four steps, so the drag passes
        // through positions in between instead of jumping.
        host.MovePointer(new System.Numerics.Vector2(-20, 0), steps: 1);
        host.MovePointer(new System.Numerics.Vector2(-240, 0), steps: 4);
        ScreenshotFiles.Save(host, "home-carousel-dragging");
        // Checked while the pointer is still down: below 0.99 proves the slide has shrunk, and
        // above 0.9 that it has shrunk only a little.
        Assert.InRange(first.image!.Rect.LocalScale.X, 0.9f, 0.99f);
        host.Release();
    }
}
