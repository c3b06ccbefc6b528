/*
 * Opens the news list against a local server whose answer each test scripts beforehand.
 * InitializeAsync puts a parent in the static User.data, so the list asks PATH. Shown points the
 * client at the server, opens the list and counts its completed and failed events. Frames run only
 * when a test asks for them, mostly through Settled, so a test can look at the list before an
 * answer is delivered, after it, or while the list is closing.
 */
using System.Text.Json;
using Net;
using Tevro.Client.Tests.Support;
using Tevro.Client.Tests.UI;
using Tevro.Data;
using Tevro.Data.Type;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI.Extensions;
using News = Tevro.UI.Extensions.News;

namespace Tevro.Client.Tests.NewsAndCarousel;

/// <summary>The news list against scripted answers: the order of equal dates, the mark colours, failures, an empty list and late answers.</summary>
[Collection(HttpGlobalsCollection.Name)]
public class NewsListAnswerTests : IAsyncLifetime
{
    const string PATH = "/tevro/api/u/p/news";
    /// <summary>
    /// The longest wait for an answer in milliseconds; RunUntil returns as soon as its condition
    /// holds.
    /// </summary>
    const double LIMIT_MS = 10_000;

    HttpGlobalsScope globals = null!;
    LoopbackServer server = null!;

    public async Task InitializeAsync()
    {
        globals = new HttpGlobalsScope();
        User.data = new UserData { roleType = RoleType.Parent };
        server = await LoopbackServer.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        User.data = null;
        globals.Dispose();
    }

    /// <summary>
    /// The property names become the JSON keys, and both dates get the same value. Called without
    /// items it gives a successful answer with an empty array.
    /// </summary>
    static string Answer(params (int id, string title, string date)[] news) => JsonSerializer.Serialize(new
    {
        success = true,
        news = news.Select(n => new { n.id, n.title, publishedDate = n.date, displayPublishedDate = n.date, content = "<p>" + n.title + "</p>" }),
    });

    sealed class Shown : IDisposable
    {
        readonly IDisposable at;
        /// <summary>
        /// As a field initializer this runs before the constructor body, so the host exists when
        /// News.Show is called.
        /// </summary>
        public readonly DialogHost ui = new();
        public readonly NewsUI list;
        public int completed, failed;

        public Shown(LoopbackServer server, Action<NewsUI>? prepare = null)
        {
            at = ServerAddress.UseInScope(server.BaseUrl);
            // The change is made to the template, not to the opened list, so it has to come before
            // Show.
            prepare?.Invoke(News.Template!);
            list = News.Show();
            // No frame runs between Show and these lines, so the listeners are in place before the
            // answer is handled.
            list.onComplete.AddListener(() => completed++);
            list.onFailed.AddListener(() => failed++);
        }

        /// <summary>
        /// Either outcome ends the wait; false means neither came within the limit.
        /// </summary>
        public bool Settled() => ui.Host.RunUntil(() => completed + failed > 0, LIMIT_MS);

        /// <summary>
        /// Looks at the whole hierarchy, so the line counts as shown only if its holders are active
        /// too.
        /// </summary>
        public bool EmptyLineShown => list.Node.Find("Body/Status/EmptyHolder/Empty")!.ActiveInHierarchy;

        public bool RingShown => list.Node.Find("Body/Status/Ring")!.ActiveSelf;

        public void Dispose()
        {
            // The host goes first, so the server address stays in force while the list is torn
            // down.
            ui.Dispose();
            at.Dispose();
        }
    }

    [Fact]
    public void EqualDatesKeepTheServersOrderAndTheMarksCycleFromTheNewest()
    {
        // Items 1 and 3 share a date and item 2 is newer, so the order must be 2, 1, 3; a sort
        // that is not stable could swap 1 and 3.
        server.On(PATH, ScriptedResponse.Json(Answer((1, "一", "2023-05-01 09:00:00"), (2, "二", "2023-05-09 09:00:00"), (3, "三", "2023-05-01 09:00:00"))));
        var colours = new[] { Color.FromHex("#FF0000"), Color.FromHex("#0000FF") };
        using var shown = new Shown(server, template => template.item!.markColors = [.. colours]);
        Assert.True(shown.Settled());

        var rows = NewsListTests.Rows(shown.list);
        Assert.Equal(["二", "一", "三"], rows.Select(r => r.titleText!.Text));
        Assert.Equal(["2023\n05-09", "2023\n05-01", "2023\n05-01"], rows.Select(r => r.dateTimeText!.Text));
        Assert.Equal([0, 1, 2], rows.Select(r => r.data!.index));
        // Two colours over three rows: the third row, index 2, starts again with the first colour.
        Assert.Equal([colours[0], colours[1], colours[0]], rows.Select(r => r.markGraphic!.Color));
        Assert.Equal(1, shown.completed);
    }

    /// <summary>
    /// The second answer has a news array but no success field, and still counts as a failure. The
    /// last is a web page in place of JSON.
    /// </summary>
    public static TheoryData<ScriptedResponse> Failures => new()
    {
        ScriptedResponse.Json("""{"success":false,"code":403,"message":"權限不足"}"""),
        ScriptedResponse.Json("""{"news":[]}"""),
        ScriptedResponse.Status(500),
        ScriptedResponse.Text("<html><body>maintenance</body></html>", "text/html"),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedLoadBuildsNoRowsNeverCompletesAndSaysTheListIsEmpty(ScriptedResponse answer)
    {
        server.On(PATH, answer);
        using var log = Debug.Record();
        using var shown = new Shown(server);
        Assert.True(shown.Settled());
        // Gives the status line and the ring frames to take up the failure before they are
        // checked.
        shown.ui.Host.RunFrames(2);

        Assert.Empty(NewsListTests.Rows(shown.list));
        Assert.Equal((0, 1), (shown.completed, shown.failed));
        Assert.Contains(log.Lines, line => line.StartsWith("取得最新消息失敗 ", StringComparison.Ordinal));
        Assert.True(shown.EmptyLineShown);
        Assert.False(shown.RingShown);
    }

    [Fact]
    public void AnEmptyListSaysSoOnceLoadedAndNotBefore()
    {
        // The delay of a second lets the first three frames run while the answer is still
        // outstanding.
        server.On(PATH, ScriptedResponse.Json(Answer()).After(TimeSpan.FromMilliseconds(1000)));
        using var shown = new Shown(server);
        shown.ui.Host.RunFrames(3);
        Assert.True(shown.RingShown);
        Assert.False(shown.EmptyLineShown);

        Assert.True(shown.Settled());
        shown.ui.Host.RunFrames(1);
        Assert.Equal(1, shown.completed);
        Assert.True(shown.EmptyLineShown);
        Assert.Equal(NewsTemplate.EMPTY_TEXT, shown.list.Node.Find("Body/Status/EmptyHolder/Empty")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void AnAnswerArrivingAfterTheListBeganClosingIsDropped()
    {
        server.On(PATH, ScriptedResponse.Json(Answer((1, "一", "2023-05-01 09:00:00"))).After(TimeSpan.FromMilliseconds(300)));
        using var shown = new Shown(server);
        // Closing must begin only after the request has reached the server, otherwise there would
        // be no late answer to drop.
        Assert.True(shown.ui.Host.RunUntil(() => server.Requests.Count > 0, LIMIT_MS));
        var context = shown.ui.Host.Context;
        // Taken before Destroy as the baseline; a higher count later is read as the answer having
        // been queued.
        int queued = context.PendingCount;
        shown.list.Destroy();
        // No frame runs until the answer waits on the interface thread, well before the list is removed.
        Assert.True(SpinWait.SpinUntil(() => context.PendingCount > queued, TimeSpan.FromSeconds(10)), "the answer never came");
        // These frames deliver the queued answer while the list is still fading, hence alive but
        // without rows.
        shown.ui.Host.RunFrames(3);
        Assert.True(Objects.IsAlive(shown.list));
        Assert.Empty(NewsListTests.Rows(shown.list));
        Assert.Equal(0, shown.completed);
        shown.ui.Host.Advance(300);
        Assert.False(Objects.IsAlive(shown.list));
    }

    [Fact]
    public void ACopyRemovedInTheFrameItWasMadeNeverAsksTheServer()
    {
        server.On(PATH, ScriptedResponse.Json(Answer()));
        using var at = ServerAddress.UseInScope(server.BaseUrl);
        using var ui = new DialogHost();
        // Showing and destroying happen in one call with no frame between them. The 500 ms
        // afterwards give a wrongly sent request time to reach the server.
        ui.Host.Run(() => Objects.Destroy(News.Show().Node));
        ui.Host.Advance(500);
        Assert.Empty(server.Requests);
    }
}
