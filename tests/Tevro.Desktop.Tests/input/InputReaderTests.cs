/*
 * Turns scripted polls of the primary button into snapshots, runs them through one InputReader and
 * checks the button events and pointer movement that come out. The reader and the snapshot are
 * shared by all polls of a test, because a quick click shows only by comparing a poll with the
 * ones before it. The last two tests go further: they deliver a batch through EngineInputBridge to
 * a headless host and check that a button is clicked or a list scrolled.
 */
using System.Numerics;
using Raylib_cs;
using Tevro.Engine;

namespace Tevro.Desktop.Tests;

public class InputReaderTests
{
    /// <summary>
    /// The centre of the 540 x 960 window that ScreenHost opens, and well away from the corner
    /// cases at zero.
    /// </summary>
    static readonly Vector2 Over = new(270, 480);

    /// <summary>One poll of the primary button: P pressed, R released, D down; G the gesture drag vector after it.</summary>
    public readonly record struct Poll(string Left, float G = 0.3f, bool OnWindow = true, Vector2? At = null);

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so what the reader remembers never
    /// leaks from one row to the next.
    /// </summary>
    readonly InputReader reader = new();
    readonly InputSnapshot snapshot = new();

    /// <summary>
    /// The snapshot is cleared and refilled, but the batch is new, so the result holds only what
    /// this poll caused.
    /// </summary>
    InputBatch Read(Poll poll)
    {
        snapshot.Clear();
        snapshot.PointerOnWindow = poll.OnWindow;
        snapshot.Pointer = poll.At ?? Over;
        snapshot.Buttons[0] = new ButtonState(poll.Left.Contains('P'), poll.Left.Contains('R'), poll.Left.Contains('D'));
        // One number fills both components: 0 gives the zero vector that the cases call a reset,
        // and the default 0.3 a vector that is not zero.
        snapshot.GestureDrag = new Vector2(poll.G);
        var batch = new InputBatch();
        reader.Read(snapshot, batch);
        return batch;
    }

    /// <summary>
    /// The polls are read one by one as the string is built, so their order is kept. An event of
    /// another button adds a "?" and fails the comparison.
    /// </summary>
    string Clicks(Poll[] polls) =>
        string.Concat(polls.SelectMany(p => Read(p).Buttons).Select(b => (b.Button == MouseButton.Left ? "" : "?") + (b.Down ? "v" : "^")));

    public static TheoryData<string, Poll[], string> ButtonCases => new()
    {
        { "a held click", [new("P.D", 0), new("..D", 0), new(".R.", 0)], "v^" },
        { "a quick click reported as a release alone", [new("..."), new(".R.", 0)], "v^" },
        { "a quick click that left only the gesture reset", [new("..."), new("...", 0)], "v^" },
        { "the reset after a click that was seen is no second click", [new("..."), new("P.D", 0), new(".R.", 0), new("...", 0)], "v^" },
        { "a pointer resting on the window's corner is no click", [new("...", At: new(5, 5)), new("...", 0, At: Vector2.Zero)], "" },
        { "a reset while the pointer is off the window is no click", [new("..."), new("...", 0, OnWindow: false)], "" },
        { "a release and a new press in one poll (fast double click)", [new("P.D", 0), new("P.D", 0), new(".R.", 0)], "v^v^" },
        // The pointer taken to a new place and clicked at once, after a click elsewhere: the vector was
        // already zero from that click and stays zero, so only the move tells.
        { "a quick click where the pointer was just taken", [new("P.D", 0), new(".R.", 0), new("...", 0), new("...", 0, At: Over + new Vector2(40, -90))], "v^v^" },
        { "a quick click where the pointer was just taken, the first of all", [new("...", At: Over + Vector2.One), new("...", 0)], "v^" },
        { "the pointer moved back to where it was pressed is no click", [new("P.D", 0), new(".R.", 0), new("...", At: Over + Vector2.One), new("...", 0)], "v^" },
        { "the pointer resting after a click is no second click", [new("P.D", 0), new(".R.", 0), new("...", 0), new("...", 0)], "v^" },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void EveryClickArrivesOnceAndInOrder(string what, Poll[] polls, string expected) => Assert.True(expected == Clicks(polls), what);

    [Fact]
    public void ThePointerIsNotMovedByItsFirstSightingOnlyByRealMovement()
    {
        // The window opens under a resting pointer: first it is not on the window, then it is.
        var moved = new[] { new Poll("...", OnWindow: false), new Poll("..."), new Poll("..."), new Poll("...", At: Over + Vector2.One),
            new Poll("...", OnWindow: false) }.Select(p => Read(p).PointerMoved);
        // The sequence is lazy, so the polls run here, in order: off the window, first sighting,
        // resting, moved by one pixel, gone from the window. Only the last two count as movement.
        Assert.Equal([false, false, false, true, true], moved);
    }

    [Fact]
    public void AQuickClickFromOnePollClicksTheButtonUnderThePointer()
    {
        using var host = ScreenHost(out var screen);
        var button = DefaultControls.CreateButton(screen, "OK");
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        var at = host.WindowPointOf(button.Node);
        // This poll only brings the pointer over the button. The next one reports a release alone,
        // so the click can happen only if the reader adds the missing press.
        Read(new Poll("...", At: at));
        var batch = Read(new Poll(".R.", 0, At: at));
        new EngineInputBridge(host.Events()).Deliver(batch);
        host.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheWheelOverAScrollViewScrollsItsContent()
    {
        using var host = ScreenHost(out var screen);
        var scroll = DefaultControls.CreateScrollView(screen, horizontal: false, vertical: true, "List");
        scroll.Rect.AnchorMin = Vector2.Zero;
        scroll.Rect.AnchorMax = Vector2.One;
        var content = scroll.content!;
        // Much taller than the window, so there is something to scroll.
        content.SizeDelta = new Vector2(0, 6000);
        host.RunFrames(2);
        float before = content.AnchoredPosition.Y;

        var over = host.WindowPointOf(scroll.Node);
        // The batch is built by hand, so this covers the bridge and the scroll view without the
        // reader.
        var batch = new InputBatch { Pointer = over, Wheel = new Vector2(0, -3) };
        new EngineInputBridge(host.Events()).Deliver(batch);
        host.RunFrames(30);

        // A negative wheel Y has to raise the content's Y; the 30 frames before leave time for the
        // movement.
        Assert.True(content.AnchoredPosition.Y > before + 100, $"content at {content.AnchoredPosition.Y}, was {before}");
    }

    /// <summary>A headless window with one full-size screen node to build on.</summary>
    static HeadlessHost ScreenHost(out Node screen)
    {
        var host = new HeadlessHost(540, 960);
        host.UseUi();
        host.MakeCurrent();
        screen = new Node("Screen");
        screen.Rect.AnchorMin = Vector2.Zero;
        screen.Rect.AnchorMax = Vector2.One;
        return host;
    }
}
