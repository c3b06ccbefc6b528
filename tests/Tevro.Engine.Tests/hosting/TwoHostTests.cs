/*
 * Keeps two headless hosts side by side and checks that frames, tweens, text measuring and layout
 * follow the host a node was built in. The constructor builds a row of two cells inside the first
 * host, then lets both hosts settle and leaves the second one current. Each test then changes the
 * first host's nodes while the wrong host is current, so code that looks up the current host
 * instead of the node's own would fail.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.hosting;

/// <summary>
/// Two hosts in one process, as two windows have: work for a node goes to that node's own host,
/// whichever host is current.
/// </summary>
public sealed class TwoHostTests : IDisposable
{
    readonly HeadlessHost first = new();
    readonly HeadlessHost second = new();
    readonly Node row;
    readonly Node cell;

    public TwoHostTests()
    {
        // Only the first host measures text at double width, so a measured width tells which
        // host's measurer was used.
        first.UseUi(new WideMeasurer());
        second.UseUi();
        Node built = null!;
        // Nodes made inside Run belong to the first host, whichever host was current before.
        first.Run(() =>
        {
            var screen = new Node("Screen");
            built = new Node("Row", screen);
            built.Rect.SizeDelta = new Vector2(400, 100);
            built.AddComponent<HorizontalLayoutGroup>();
            for (int i = 0; i < 2; i++)
            {
                var child = new Node("Cell" + i, built);
                child.AddComponent<Image>();
                child.AddComponent<Label>().Text = "ab";
                child.AddComponent<CanvasGroup>();
            }
        });
        row = built;
        // The second cell is used because moving it to the front and changing the spacing both
        // have an effect on it, which they would not have on the first.
        cell = row.GetChild(1);
        Settle();
    }

    public void Dispose()
    {
        second.Dispose();
        first.Dispose();
    }

    /// <summary>
    /// Runs off the frames that building asked for, so a later WantsFrame can only come from the
    /// change under test. The second host is made current last because the tests rely on it.
    /// </summary>
    void Settle()
    {
        first.RunFrames(2);
        second.RunFrames(2);
        second.MakeCurrent();
        Assert.False(first.WantsFrame);
        Assert.False(second.WantsFrame);
    }

    /// <summary>
    /// Each entry is a name for the failure message and one change to make to the cell; the
    /// container entry reaches up to the row instead.
    /// </summary>
    public static TheoryData<string, Action<Node>> Changes => new()
    {
        { "size", n => n.Rect.SizeDelta = new Vector2(10, 10) },
        { "position", n => n.Rect.AnchoredPosition = new Vector2(3, 4) },
        { "hidden", n => n.SetActive(false) },
        { "moved first", n => n.SetAsFirstSibling() },
        { "component added", n => n.AddComponent<LayoutElement>() },
        { "component disabled", n => n.GetComponent<Image>()!.Enabled = false },
        { "component destroyed", n => Objects.DestroyImmediate(n.GetComponent<Image>()) },
        { "node destroyed", n => Objects.Destroy(n) },
        { "colour", n => n.GetComponent<Image>()!.Color = Color.Black },
        { "text", n => n.GetComponent<Label>()!.Text = "changed" },
        { "opacity", n => n.GetComponent<CanvasGroup>()!.Alpha = 0.5f },
        { "container setting", n => n.Parent!.GetComponent<HorizontalLayoutGroup>()!.Spacing = 8 },
        { "tween", n => n.Rect.TweenSize(new Vector2(50, 50), 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToANodeAsksItsOwnHostForAFrame(string change, Action<Node> apply)
    {
        apply(cell);

        Assert.True(first.WantsFrame, change);
        Assert.False(second.WantsFrame, change);
        // Thirty frames let the first host work through the change, including follow-up work such
        // as a running tween, and none of it may spill over to the second host.
        first.RunFrames(30);
        Assert.False(second.WantsFrame, change);
    }

    [Fact]
    public void ATweenPlaysInTheFramesOfItsTargetsHost()
    {
        var rect = row.Rect;
        var size = rect.SizeDelta;
        rect.TweenAnchoredPosition(new Vector2(100, 0), 0.1f);
        var scale = rect.TweenScale(new Vector3(2, 2, 1), 0.1f);

        second.Advance(500);
        // 500 ms in the second host is far more than the 0.1 s tween, so a position still at zero
        // shows that its frames do not drive it.
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // A count of 2 proves that both tweens were still alive, and that tweens started on the
        // rect are found through its node.
        Assert.Equal(2, Tween.KillAll(row));
        Assert.False(scale.IsActive);

        rect.TweenSize(size + new Vector2(0, 20), 0.1f);
        first.Advance(500);
        Assert.Equal(size + new Vector2(0, 20), rect.SizeDelta);
    }

    [Fact]
    public void TextIsMeasuredByTheMeasurerOfTheLabelsHost()
    {
        var label = cell.GetComponent<Label>()!;
        Label other = null!;
        second.Run(() => other = new Node("Other").AddComponent<Label>());
        other.Text = label.Text;
        other.FontSize = label.FontSize;

        // Checked once with the second host current and once inside the first, so the factor of 2
        // cannot come from whichever host is current.
        Assert.Equal(2 * other.PreferredWidth, label.PreferredWidth);
        first.Run(() => Assert.Equal(2 * other.PreferredWidth, label.PreferredWidth));
    }

    [Fact]
    public void ALayoutChangeIsLaidOutByItsOwnHostsFrame()
    {
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = 20;
        float before = cell.Rect.LocalPosition.X;

        second.RunFrames(3);
        // The new spacing waits for the first host: three frames of the second leave the cell in
        // place, and one step of the first moves it.
        Assert.Equal(before, cell.Rect.LocalPosition.X);
        first.Step();
        Assert.NotEqual(before, cell.Rect.LocalPosition.X);
    }
}
