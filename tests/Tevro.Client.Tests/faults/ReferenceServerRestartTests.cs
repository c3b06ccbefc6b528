using Tevro.Engine;
using Tevro.UI;
using Xunit.Abstractions;

namespace Tevro.Client.Tests.Faults;

/// <summary>
/// The reference server stopped under a signed-in teacher and started again on the same port and
/// database: while it is away the board fails cleanly, and afterwards the same session carries on; a
/// restart in the middle of a batch loses no acknowledged write and leaves no card between two states.
/// </summary>
public sealed class ReferenceServerRestartTests : FaultTestBase
{
    const string ARRIVAL = "16:05";
    readonly ITestOutputHelper output;
    RestartableCentre centre = null!;
    DelayingProxy proxy = null!;

    public ReferenceServerRestartTests(ITestOutputHelper output) => this.output = output;

    protected override string CentreUrl => proxy.BaseUrl;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        centre = await RestartableCentre.StartAsync();
        proxy = await DelayingProxy.StartAsync(centre.BaseUrl, FaultCentre.ARRIVE, TimeSpan.FromMilliseconds(400));
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        await proxy.DisposeAsync();
        await centre.DisposeAsync();
    }

    TeacherTodoManager Manager => Host.Scene.FindFirst<TeacherTodoManager>()!;

    /// <summary>Signs in teacher01 through the form and takes the size of today's board.</summary>
    void AtHome()
    {
        LaunchAtForm();
        Screen.SignIn("teacher01", "teacher1234");
        Assert.True(WaitForHome(), Alert?.Message);
        Assert.True(WaitFor(() => !BoardLoading && Cards > 0), "today's board never loaded");
        Settle();
        BoardSize = Cards;
    }

    static void OffTheBoard(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    [Fact(Timeout = 120_000)]
    public async Task WhileTheServerIsAwayTheBoardFailsCleanlyAndAfterItsRestartTheSessionCarriesOn()
    {
        await Task.Yield();
        AtHome();
        string?[] session = SavedCredentials();

        OffTheBoard(centre.StopAsync);
        TapRefresh();
        Assert.True(WaitFor(() => Log.Contains("取得待完成事項失敗 ")), "the failure line never came");
        Assert.True(WaitForBoardEnd());
        Assert.Equal(0, Cards);
        Assert.Equal(session, SavedCredentials());
        AssertResponsive();

        OffTheBoard(centre.StartAgainAsync);
        TapRefresh();
        Assert.True(WaitForFullBoard(), "the board did not come back after the restart");
        Assert.Equal(session, SavedCredentials());
        AssertNothingEscaped();
    }

    [Fact(Timeout = 120_000)]
    public async Task ARestartInTheMiddleOfABatchLosesNoAcknowledgedArrivalAndSplitsNoCard()
    {
        await Task.Yield();
        AtHome();
        var before = Manager.todos.ToDictionary(p => p.Key, p => p.Value.arrive);
        Host.Tap("BatchModeToggle");
        Host.Tap("SelectAll");
        Host.Tap("BatchArriveButton");
        Assert.True(WaitFor(() => Host.Scene.FindFirst<TimePickerUI>() != null));
        Host.Advance(300);
        Host.Scene.FindFirst<TimePickerUI>()!.UpdateTime(new DateTime(1, 1, 1, 16, 5, 0));
        Host.Tap("SubmitButton");

        // The arrivals reach the server 400 ms apart; it goes down after the first and comes back later.
        Assert.True(WaitFor(() => proxy.Forwarded >= 1), "no arrival reached the server");
        OffTheBoard(centre.StopAsync);
        Assert.True(WaitFor(() => Manager.todos.Count(p => p.Value.arrive == ARRIVAL) + Log.Lines.Count(l => l == "更新到班時間失敗") == BoardSize),
            "some arrivals neither went through nor failed");
        var acknowledged = Manager.todos.Where(p => p.Value.arrive == ARRIVAL).Select(p => p.Key).ToHashSet();
        foreach (var (key, record) in Manager.todos)
            if (!acknowledged.Contains(key)) Assert.Equal(before[key], record.arrive);
        output.WriteLine($"{acknowledged.Count} of {BoardSize} arrivals acknowledged before the server went down");
        Assert.InRange(acknowledged.Count, 1, BoardSize - 1);
        Assert.True(WaitFor(() => Host.Scene.FindAll<ToastUI>().Count == 0), "the failure toasts stayed");
        AssertResponsive();

        OffTheBoard(centre.StartAgainAsync);
        TapRefresh();
        Assert.True(WaitForFullBoard(), "the board did not come back after the restart");
        // Every acknowledged arrival is kept; one that failed on its way may have been written or not, but whole.
        foreach (var key in acknowledged) Assert.Equal(ARRIVAL, Manager.todos[key].arrive);
        foreach (var (key, record) in Manager.todos) Assert.Contains(record.arrive, new[] { before[key], ARRIVAL });
        AssertNothingEscaped();
    }
}
