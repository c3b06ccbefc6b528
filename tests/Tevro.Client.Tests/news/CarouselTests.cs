/*
 * Drives the announcement carousel against a local server whose answers each test scripts.
 * InitializeAsync prepares the Http settings, the picture caches and a signed-in parent before the
 * server starts, and DisposeAsync runs after each test. Most tests go through Loaded, which
 * registers the slide list, builds a host and waits for the load to settle; the test then inspects
 * the view and its cells. User.data and the Http settings are static, so the class belongs to a
 * shared xUnit collection, whose classes do not run in parallel with one another.
 */
using System.Text.Json;
using Net;
using Tevro.Client.Tests.Support;
using Tevro.Data;
using Tevro.Data.Type;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.NewsAndCarousel;

/// <summary>The announcement carousel against scripted answers: one slide per record, shared picture fetches, failures, the activity values and the advance.</summary>
[Collection(HttpGlobalsCollection.Name)]
public class CarouselTests : IAsyncLifetime
{
    HttpGlobalsScope globals = null!;
    LoopbackServer server = null!;

    public async Task InitializeAsync()
    {
        // Created before Http.ImageDecoder is changed and disposed last, so the scope encloses the
        // test's changes to the Http statics.
        globals = new HttpGlobalsScope();
        Http.ImageDecoder = new PngHeaderDecoder();
        // The tests reuse the same picture paths, and a cached picture could be shown without a
        // request, which would upset the request count below.
        Support.PictureCaches.Reset();
        User.data = new UserData { roleType = RoleType.Parent };
        server = await LoopbackServer.StartAsync();
        // The two pictures differ in width, 1080 against 800, so a test can tell which one a slide
        // holds from the width alone.
        server.On("/tevro/images/a.png", ScriptedResponse.Bytes(PngHeaderDecoder.Header(1080, 540), "image/png"));
        server.On("/tevro/images/c.png", ScriptedResponse.Bytes(PngHeaderDecoder.Header(800, 400), "image/png"));
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        User.data = null;
        globals.Dispose();
    }

    /// <summary>
    /// Ids count from 1 in argument order, and a repeated address still makes a record of its own:
    /// two times a.png gives ids 1 and 2 with the same image.
    /// </summary>
    static ScriptedResponse Slides(params string[] images) => ScriptedResponse.Json(JsonSerializer.Serialize(new
    {
        success = true,
        carousels = images.Select((image, i) => new { id = i + 1, image, publishedDate = "2023-05-01", displayPublishedDate = "2023-05-01", linkType = 0, link = "" }),
    }));

    /// <summary>A parent's carousel, loaded, whose server lists the pictures as slides.</summary>
    CarouselHost Loaded(params string[] images)
    {
        // The path is the parent's, matching the role set in InitializeAsync; a test with another
        // role must register its own path. The answer is registered before the host is built, and
        // the caller disposes the host.
        server.On("/tevro/api/u/p/carousels", Slides(images));
        var carousel = new CarouselHost(server.BaseUrl);
        carousel.WaitUntilSettled();
        return carousel;
    }

    [Fact]
    public void AFailingPictureLeavesItsSlideBlankAndTheOthersShow()
    {
        // No answer is scripted for missing.png. It stands in the middle so that a failure that
        // shifted or stopped the later slides would show.
        using var carousel = Loaded("images/a.png", "images/missing.png", "images/c.png");

        // A missing texture is mapped to 0, so 1080, 0, 800 means the failed picture keeps its
        // place in the list as null.
        Assert.Equal([1080, 0, 800], carousel.View.textures.Select(t => t?.Width ?? 0));
        Assert.Equal(3, carousel.View.Count);
        Assert.Equal(3, carousel.View.pageIndicator!.Count);
        Assert.Equal(1, carousel.Completed);
        var first = carousel.Visible().Single(c => c.Index == 0);
        Assert.Equal(1080, first.image!.Texture!.Width);
        // The jump needs a frame before the cell for index 1 can be looked up among the visible
        // ones.
        carousel.View.JumpTo(1);
        carousel.Host.RunFrames(1);
        var blank = carousel.Visible().Single(c => c.Index == 1).image!;
        Assert.Null(blank.Texture);
        Assert.False(blank.Enabled);
    }

    [Fact]
    public void TwoRecordsWithOneAddressFetchItOnceAndShowTheSamePicture()
    {
        using var carousel = Loaded("images/a.png", "images/a.png");

        Assert.Single(server.RequestsTo("/tevro/images/a.png"));
        Assert.Equal(2, carousel.View.textures.Count);
        // Compares references, not sizes: both slides must hold the one texture object.
        Assert.Same(carousel.View.textures[0], carousel.View.textures[1]);
    }

    [Theory]
    [InlineData(RoleType.Teacher, "/tevro/api/u/t/carousels")]
    [InlineData(RoleType.Admin, "/tevro/api/u/t/carousels")]
    [InlineData(RoleType.Parent, "/tevro/api/u/p/carousels")]
    public void EachSideAsksForItsOwnSlides(RoleType role, string path)
    {
        // Replaces the parent from InitializeAsync, and must do so before the host is built
        // because the role decides the path.
        User.data = new UserData { roleType = role };
        server.On(path, Slides("images/a.png"));
        using var carousel = new CarouselHost(server.BaseUrl);
        carousel.WaitUntilSettled();
        // Picture requests are filtered out by "/api/". Comparing the whole remaining list also
        // catches a second request or one to the other side.
        Assert.Equal([path], server.Requests.Where(r => r.Path.Contains("/api/")).Select(r => r.Path));
        Assert.Equal(1, carousel.Completed);
    }

    /// <summary>
    /// Failures of different shapes: a refusal worded by the server, a status 500, and three bodies
    /// that parse as JSON but are not the expected object, namely null, an array around a good
    /// answer, and true.
    /// </summary>
    public static TheoryData<ScriptedResponse> Failures => new()
    {
        ScriptedResponse.Json("""{"success":false,"code":403,"message":"權限不足"}"""),
        ScriptedResponse.Status(500),
        ScriptedResponse.Text("null"),
        ScriptedResponse.Json("""[{"success":true,"carousels":[]}]"""),
        ScriptedResponse.Json("true"),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedLoadBuildsNoSlidesAndNeverCompletes(ScriptedResponse answer)
    {
        server.On("/tevro/api/u/p/carousels", answer);
        // Recording starts before the host exists, so a line logged at any point of the load is
        // caught.
        using var log = Debug.Record();
        using var carousel = new CarouselHost(server.BaseUrl);
        carousel.WaitUntilSettled();
        Assert.Equal((0, 1), (carousel.Completed, carousel.Failed));
        Assert.Empty(carousel.View.Cells);
        Assert.Contains(log.Lines, line => line.StartsWith("取得輪播失敗 ", StringComparison.Ordinal));
    }

    [Fact]
    public void SlidesPlacedInTheLayoutAreDiscardedWhenLoadingBegins()
    {
        server.On("/tevro/api/u/p/carousels", Slides("images/a.png"));
        using var carousel = new CarouselHost(server.BaseUrl);
        // Added after the host is built but before the wait that runs the load, so it plays the
        // part of a slide left in the layout.
        new Node("Leftover", carousel.View.CellContainer);
        carousel.WaitUntilSettled();
        Assert.Null(carousel.View.CellContainer.Find("Leftover"));
        // Only active children are counted, so inactive ones may remain in the container; the
        // single record must give one active cell.
        Assert.Single(carousel.View.CellContainer.Children, c => c.ActiveSelf);
    }

    /// <summary>
    /// With a slide as long as the carousel the expected value is 1 - 2 * |position - 0.5|, never
    /// below 0: position 0.25 gives 0.5, and 0 or 1.5 give 0. With half the length the fall is
    /// twice as steep, so 0.25 already gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.4f, 0f)]
    [InlineData(1.5f, 0f)]
    public void ActivityFallsFromOneAtTheCentreToZeroHalfASlideAway(float position, float active)
    {
        Assert.Equal(active, ImageCarouselCell.Activity(position, 1000, 1000), 4);
        // A slide half the carousel's length is half as far from inactive.
        Assert.Equal(Math.Max(0, 1 - 2 * (1 - active)), ImageCarouselCell.Activity(position, 1000, 500), 4);
    }

    [Fact]
    public void SlidesReportTheirActivityAndItsComplementAsTheyMoveAndAdvanceByThemselves()
    {
        using var carousel = Loaded("images/a.png", "images/c.png", "images/a.png");
        var first = carousel.Visible().Single(c => c.Index == 0);
        // -1 lies outside the range of 0 to 1, so an event that never fires fails the first
        // comparison.
        float active = -1, inactive = -1;
        first.onUpdateActive.AddListener(a => active = a);
        first.onUpdateInactive.AddListener(a => inactive = a);
        // The slide is as long as the carousel, which is why position 0.25 gives 0.5 below.
        Assert.Equal(carousel.View.CarouselLength, first.Rect.Rect.Width, 1);

        first.UpdatePosition(0.5f);
        Assert.Equal((1f, 0f), (active, inactive));
        first.UpdatePosition(0.25f);
        Assert.Equal((0.5f, 0.5f), (active, inactive));
        first.UpdatePosition(0f);
        Assert.Equal((0f, 1f), (active, inactive));

        Assert.Equal(0, carousel.View.ActiveIndex);
        // The interval is turned into milliseconds, and 600 more leave time for the move to the
        // next slide.
        carousel.Host.Advance(carousel.View.autoScrollingInterval * 1000 + 600);
        Assert.Equal(1, carousel.View.ActiveIndex);
        Assert.Equal(1, carousel.View.pageIndicator!.ActiveIndex);
    }

    [Fact]
    public void ReinitializingAfterAResizeTakesTheNewSizeAndGoesBackToTheFirstSlide()
    {
        using var carousel = Loaded("images/a.png", "images/c.png");
        // Leaves the first slide, so that the index 0 found later must come from Reinitialize.
        carousel.View.JumpTo(1);
        carousel.Host.RunFrames(1);
        carousel.View.Rect.SizeDelta = new System.Numerics.Vector2(-400, 300);
        carousel.Host.Run(carousel.View.Reinitialize);
        carousel.Host.Advance(300);
        Assert.Equal(0, carousel.View.ActiveIndex);
        // The position test picks the cell at the centre, so another visible cell with index 0
        // would not make Single fail.
        var first = carousel.Visible().Single(c => c.Index == 0 && Math.Abs(c.CurrentPosition - 0.5f) < 0.01f);
        Assert.Equal(carousel.View.Rect.Rect.Size, first.Rect.Rect.Size);
    }

    [Fact]
    public void TheControlInTheCarouselsCornerOpensTheNewsList()
    {
        // The opened list asks for its news, so an empty but successful answer is scripted.
        server.On("/tevro/api/u/p/news", ScriptedResponse.Json("""{"success":true,"news":[]}"""));
        using var carousel = Loaded("images/a.png");
        carousel.Host.Tap(carousel.View.Node.Find("NewsButton")!);
        carousel.Host.RunFrames(2);
        Assert.Single(carousel.Host.Scene.FindAll<NewsUI>());
    }

    /// <summary>
    /// A 1080 by 540 texture is 2:1. In a 1000 by 400 slide, 2.5:1, only 2 / 2.5 = 0.8 of its
    /// height fits, starting at 0.1; in a square one half the width fits, starting at 0.25. Equal
    /// shapes, or no texture at all, give the full rectangle.
    /// </summary>
    [Theory]
    [InlineData(1080, 540, 1000, 400, 0, 0.1f, 1, 0.8f)]
    [InlineData(1080, 540, 500, 500, 0.25f, 0, 0.5f, 1)]
    [InlineData(800, 400, 1600, 800, 0, 0, 1, 1)]
    [InlineData(0, 0, 1000, 400, 0, 0, 1, 1)]
    public void ASlidePictureShowsTheMiddleOfItsTextureInTheSlidesShape(int textureWidth, int textureHeight, float width, float height,
        float x, float y, float w, float h)
    {
        var texture = textureWidth > 0 ? new TestTexture(textureWidth, textureHeight, false) : null;
        var uv = Tevro.Screens.CoverCrop.Crop(texture, width, height);
        Assert.Equal((x, y, w, h), (uv.X, uv.Y, uv.Width, uv.Height), new RoundedTuple());
    }

    /// <summary>
    /// Compares to four decimals, as the crop is computed in floats. The hash uses the same
    /// rounding, so tuples that count as equal also hash alike.
    /// </summary>
    sealed class RoundedTuple : IEqualityComparer<(float, float, float, float)>
    {
        static (double, double, double, double) Round((float a, float b, float c, float d) v) =>
            (Math.Round(v.a, 4), Math.Round(v.b, 4), Math.Round(v.c, 4), Math.Round(v.d, 4));
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) => Round(x) == Round(y);
        public int GetHashCode((float, float, float, float) v) => Round(v).GetHashCode();
    }
}
