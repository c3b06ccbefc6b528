/*
 * Checks the news list with real sign-ins against the reference server, which xUnit creates once
 * for the class and hands to each test. A test takes the server's address, signs in, builds a
 * dialog host and opens the list, in that order, then runs frames until rows appear. Rows turns
 * the list's children into items for the assertions and also serves the other news tests. Rows
 * arrive some frames after Show, so reading them straight away would find none.
 */
using Net;
using Tevro.Client.Tests.Screens;
using Tevro.Client.Tests.Support;
using Tevro.Client.Tests.UI;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.NewsAndCarousel;

/// <summary>The news list against the reference server: each side's items, newest first, and a row opening its detail over the list.</summary>
[Collection(HttpGlobalsCollection.Name)]
public class NewsListTests : IClassFixture<ReferenceCentre>, IDisposable
{
    const double LIMIT_MS = 20_000;
    /// <summary>
    /// Titles held by the reference server: the first is listed for teachers and admins only, the
    /// second for parents only, and the third for both sides.
    /// </summary>
    const string STAFF_ONLY = "教師會議紀錄";
    const string PARENTS_ONLY = "流感疫苗接種提醒";
    const string WITH_PICTURES = "寒假課程開始報名";

    readonly ReferenceCentre centre;
    /// <summary>
    /// xUnit makes a new instance for each test, and this initializer runs before the constructor
    /// sets the decoder.
    /// </summary>
    readonly HttpGlobalsScope globals = new();

    public NewsListTests(ReferenceCentre centre)
    {
        this.centre = centre;
        Http.ImageDecoder = new PngHeaderDecoder();
    }

    public void Dispose() => globals.Dispose();

    /// <summary>
    /// Follows child order, which is the order on screen, and builds a new list on each call, so a
    /// waiting loop has to call it again to see new rows.
    /// </summary>
    internal static List<NewsItem> Rows(NewsUI list) =>
        list.itemContainer!.Node.Children.Select(n => n.GetComponent<NewsItem>()!).ToList();

    [Theory]
    [InlineData("teacher01", "teacher1234", "/tevro/api/u/t/news", STAFF_ONLY, PARENTS_ONLY)]
    [InlineData("admin", "admin1234", "/tevro/api/u/t/news", STAFF_ONLY, PARENTS_ONLY)]
    [InlineData("parent01", "parent1234", "/tevro/api/u/p/news", PARENTS_ONLY, STAFF_ONLY)]
    public async Task EachSideListsTheNewsMeantForItNewestFirst(string account, string password, string path, string shown, string hidden)
    {
        using var at = ServerAddress.UseInScope(centre.BaseUrl);
        using var session = await SignedInSession.Start(account, password);
        var asked = new List<string>();
        // Added after signing in, so the requests of the sign-in are not recorded and the list's
        // own request must be the only one.
        Http.onBeforeSend.AddListener(request => asked.Add(new Uri(request.Url).AbsolutePath));
        using var ui = new DialogHost();

        var list = News.Show();
        Assert.True(ui.Host.RunUntil(() => Rows(list).Count > 0, LIMIT_MS), "no rows arrived");

        Assert.Equal([path], asked);
        var rows = Rows(list);
        var titles = rows.Select(r => r.titleText!.Text).ToList();
        Assert.Contains(shown, titles);
        Assert.Contains(WITH_PICTURES, titles);
        Assert.DoesNotContain(hidden, titles);
        var dates = rows.Select(r => r.data!.DisplayPublishedDate).ToList();
        // Sorting again must change nothing; rows with equal dates pass, since OrderByDescending
        // is stable.
        Assert.Equal(dates.OrderByDescending(d => d), dates);
        Assert.Equal(Enumerable.Range(0, rows.Count), rows.Select(r => r.data!.index));
        Assert.All(rows, r => Assert.Equal(r.data!.DisplayPublishedDate.ToString("yyyy\nMM-dd"), r.dateTimeText!.Text));
        Assert.False(list.Node.Find("Body/Status/Ring")!.ActiveSelf);
        Assert.False(list.Node.Find("Body/Status/EmptyHolder/Empty")!.ActiveSelf);
    }

    [Fact]
    public async Task TappingARowOpensItsDetailOverTheListWithLineBreaksAndPictures()
    {
        using var at = ServerAddress.UseInScope(centre.BaseUrl);
        using var session = await SignedInSession.Start("parent02", "parent1234");
        using var ui = new DialogHost();
        var list = News.Show();
        Assert.True(ui.Host.RunUntil(() => Rows(list).Count > 0, LIMIT_MS), "no rows arrived");
        // Single also fails if the title is missing or listed twice.
        var row = Rows(list).Single(r => r.titleText!.Text == WITH_PICTURES);

        ui.Host.Tap(row.Node);
        ui.Host.RunFrames(2);

        var detail = ui.Host.Scene.FindFirst<NewsDetailUI>()!;
        Assert.True(row.IsRead);
        Assert.True(row.GetComponent<CanvasGroup>()!.Alpha < 1, "a read row is dimmed");
        // Only text blocks are kept, in display order: the date, the title, the body before the
        // pictures, and last the closing line.
        var texts = detail.currentContentUIs.OfType<NewsDetailContentTextUI>().Select(b => b.text!.Text).ToList();
        Assert.Equal(row.data!.DisplayPublishedDate.ToString("yyyy-MM-dd"), texts[0]);
        Assert.Equal(WITH_PICTURES, texts[1]);
        // The four lines share one block and are parted by line feeds, so line breaks in the news
        // do not split it into more blocks.
        Assert.Equal(["親愛的家長您好：", "寒假課程即日起開放報名，名額有限，請儘早報名。", "報名時間：每日 14:00 至 19:00", "地點：中心一樓櫃台"], texts[2].Split('\n'));
        Assert.Equal("如有任何疑問，歡迎來電洽詢。", texts[^1]);
        var pictures = detail.currentContentUIs.OfType<NewsDetailContentImageUI>().ToList();
        Assert.Equal(2, pictures.Count);
        // The picture blocks exist at once, but their textures are fetched afterwards and need
        // more frames.
        Assert.True(ui.Host.RunUntil(() => pictures.All(p => p.rawImage!.Texture != null), LIMIT_MS), "the pictures never arrived");

        ui.Host.Key(Key.Escape);
        ui.Host.Advance(300);
        // One Esc closes the detail on top and leaves the list under it open with the same row
        // object.
        Assert.False(Objects.IsAlive(detail));
        Assert.True(Objects.IsAlive(list));
        Assert.Contains(row, Rows(list));

        // A row already read must open again, and Single shows that the first detail is no longer
        // in the scene.
        ui.Host.Tap(row.Node);
        ui.Host.RunFrames(2);
        Assert.Single(ui.Host.Scene.FindAll<NewsDetailUI>());
    }
}
