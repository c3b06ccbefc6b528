using System.Text.Json.Nodes;
using Tevro.Data;
using Tevro.Screens;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Faults;

/// <summary>
/// Each collection of each answer the screens convert, sent missing, null or of the wrong type in an
/// otherwise successful answer: the load ends as a failure with its log line, nothing half-built is
/// shown, nothing escapes, and the next good answer shows everything.
/// </summary>
public class CollectionFaultTests : FaultTestBase
{
    const string BOARD_COLLECTIONS = "grades categories titles parents todoDetails courses students todos";

    /// <summary>How a collection is spoilt: left out, null, a number, a text, an array of numbers.</summary>
    static readonly (string name, Action<JsonObject, string> spoil)[] Spoilers =
    [
        ("missing", (answer, name) => answer.Remove(name)),
        ("null", (answer, name) => answer[name] = null),
        ("a number", (answer, name) => answer[name] = 7),
        ("a text", (answer, name) => answer[name] = "x"),
        ("numbers", (answer, name) => answer[name] = new JsonArray(1, 2)),
    ];

    public static TheoryData<string, string> Collections()
    {
        var cases = new TheoryData<string, string>();
        foreach (string name in BOARD_COLLECTIONS.Split(' '))
        {
            cases.Add(FaultCentre.TEACHER_BOARD, name);
            cases.Add(FaultCentre.PARENT_BOARD, name);
        }
        cases.Add(FaultCentre.TEACHER_DATES, "dates");
        cases.Add(FaultCentre.TEACHER_NEWS, "news");
        cases.Add(FaultCentre.TEACHER_CAROUSELS, "carousels");
        return cases;
    }

    [Theory(Timeout = 60_000)]
    [MemberData(nameof(Collections))]
    public async Task ASpoiltCollectionFailsTheWholeLoadAndTheNextGoodAnswerShowsAll(string path, string collection)
    {
        await Task.Yield();
        LaunchAtHome(path == FaultCentre.PARENT_BOARD ? 3 : 2);
        foreach (var (how, spoil) in Spoilers)
        {
            var answer = JsonNode.Parse(Centre.Normal(path))!.AsObject();
            spoil(answer, collection);
            Centre.Answer(path, answer.ToJsonString());
            int before = Log.Lines.Count;
            switch (path)
            {
                case FaultCentre.TEACHER_BOARD or FaultCentre.PARENT_BOARD: BoardFails(before); break;
                case FaultCentre.TEACHER_DATES: DatesFail(before, how); break;
                case FaultCentre.TEACHER_NEWS: NewsFails(before); break;
                case FaultCentre.TEACHER_CAROUSELS: CarouselFails(before); break;
            }
            AssertNothingEscaped();
            Assert.True(Kept.SequenceEqual(SavedCredentials()), how + ": the credentials changed");
        }
        AssertResponsive();

        Centre.Mend();
        TapRefresh();
        Assert.True(WaitForFullBoard(), "the board did not come back");
        if (path == FaultCentre.TEACHER_NEWS)
        {
            TapMenuOption(HomeMenu.NEWS);
            Assert.True(WaitFor(() => Host.Scene.FindFirst<NewsUI>()?.itemContainer!.Node.Children.Count(c => c.ActiveSelf) == 1));
        }
    }

    /// <summary>The load's conversion error is logged, no card is shown and the ring has gone.</summary>
    void BoardFails(int before)
    {
        TapRefresh();
        Assert.True(WaitFor(() => LinesSince(before).Any(IsConversionError)), "no conversion error logged");
        Assert.True(WaitForBoardEnd());
        Settle(100);
        Assert.Equal(0, Cards);
        // A failed load says nothing of records it never saw.
        Assert.False(Host.Scene.FindFirst<EmptyBoardLine>()!.emptyUI!.ActiveInHierarchy, "a failed load said the day has no records");
    }

    /// <summary>
    /// The strip is left allowing every day, with the dates' line; the board itself is whole. A list of
    /// numbers is a list of texts that are no dates: each is left out and today alone is allowed.
    /// </summary>
    void DatesFail(int before, string how)
    {
        Host.Scene.Load(TeacherHomeScreen.Build, TeacherHomeScreen.NAME);
        var strip = Host.Scene.FindFirst<TeacherTodoManager>()!.dateList!;
        if (how == "numbers")
        {
            Assert.True(WaitFor(() => strip.Whitelist.Count > 0), "the dates never arrived");
            Assert.Equal([DateTime.Today], strip.Whitelist);
            Assert.DoesNotContain(BoardDates.FAILED, LinesSince(before));
        }
        else
        {
            Assert.True(WaitFor(() => LinesSince(before).Contains(BoardDates.FAILED)), "no dates line");
            Assert.Empty(strip.Whitelist);
        }
        Assert.True(WaitForFullBoard());
    }

    /// <summary>The list logs its failure line, builds no row, stops its ring and says it is empty.</summary>
    void NewsFails(int before)
    {
        TapMenuOption(HomeMenu.NEWS);
        Assert.True(WaitFor(() => LinesSince(before).Any(l => l.StartsWith("取得最新消息失敗 ", StringComparison.Ordinal))), "no news failure line");
        Settle(100);
        var list = Host.Scene.FindFirst<NewsUI>()!;
        Assert.DoesNotContain(list.itemContainer!.Node.Children, c => c.ActiveSelf);
        Assert.False(list.Node.Find("Body/Status/Ring")!.ActiveSelf, "the ring still turns");
        Assert.True(list.Node.Find("Body/Status/EmptyHolder/Empty")!.ActiveInHierarchy);
        list.Destroy();
        Assert.True(WaitFor(() => Host.Scene.FindFirst<NewsUI>() == null));
    }

    /// <summary>The carousel logs its failure line and shows no slide; the board is whole.</summary>
    void CarouselFails(int before)
    {
        Host.Scene.Load(TeacherHomeScreen.Build, TeacherHomeScreen.NAME);
        Assert.True(WaitFor(() => LinesSince(before).Any(l => l.StartsWith("取得輪播失敗 ", StringComparison.Ordinal))), "no carousel failure line");
        Assert.True(WaitForFullBoard());
        Assert.Empty(Host.Scene.FindFirst<ImageCarouselView>()!.textures);
    }

    IEnumerable<string> LinesSince(int count) => Log.Lines.Skip(count);

    static bool IsConversionError(string line) => line.StartsWith(typeof(DataConvertException).FullName!, StringComparison.Ordinal);
}
