/*
 * Checks that labels with equal settings share one layout object and that sharing never shows in
 * what they draw. Make builds labels that start out equal, Changes holds one edit per setting, and
 * Describe turns a layout into text so that two can be compared by content as well as by
 * reference. The last two tests go to the cache directly with a measurer of double width, to check
 * that layouts are kept apart by measurer and stay right after the cache has overflowed.
 */
using System.Globalization;
using System.Numerics;

namespace Tevro.Engine.Tests.drawing;

/// <summary>
/// Labels with equal text, style and box share one laid-out text. Whatever one of them changes, each
/// must show exactly what a label made afresh with its settings shows, and the other must not move.
/// </summary>
public class LabelLayoutSharingTests : UiFixture
{
    /// <summary>
    /// Each edit must differ from what Make sets and must alter the drawn runs of Caption, or the
    /// theories below fail. The string only names the case in failure messages. A new label setting
    /// that affects layout belongs here too.
    /// </summary>
    public static readonly TheoryData<string, Action<Label>> Changes = new()
    {
        { "text", l => l.Text = "離班 now" },
        { "size", l => l.FontSize = 30 },
        { "bold", l => l.Bold = true },
        { "colour", l => l.Color = Color.FromHex("ff0000") },
        { "wrap", l => l.Wrap = false },
        { "alignment", l => l.Alignment = TextAnchor.MiddleCenter },
        { "overflow", l => l.Overflow = TextOverflow.Ellipsis },
        { "line spacing", l => l.LineSpacing = 2 },
        { "rich text", l => l.RichText = false },
        { "width", l => l.Rect.SizeDelta = new Vector2(90, 30) },
        { "height", l => l.Rect.SizeDelta = new Vector2(200, 60) },
    };

    // Wraps to more lines than the 200 x 30 box holds, sits at its lower right and carries a tag, so that
    // every setting above changes the drawn runs.
    const string Caption = "到班 <b>check</b> in at the front door";

    /// <summary>
    /// The change runs last, so it overrides the common settings. A label made with a change
    /// therefore serves as the reference for one that was changed later.
    /// </summary>
    Label Make(string name, Action<Label>? change = null)
    {
        var label = Place(Add(name), 0, 0, 200, 30).AddComponent<Label>();
        label.FontSize = 20;
        label.Alignment = TextAnchor.LowerRight;
        label.Text = Caption;
        change?.Invoke(label);
        return label;
    }

    /// <summary>
    /// Writes position, size and style of each run, so equal strings mean equal drawing. The
    /// invariant culture keeps the decimal sign the same on any machine.
    /// </summary>
    static string Describe(TextLayoutResult layout) => string.Join(" | ", layout.Lines.Select(line =>
        string.Create(CultureInfo.InvariantCulture, $"{line.Top}+{line.Height}:") +
        string.Join(",", line.Runs.Select(r => string.Create(CultureInfo.InvariantCulture,
            $"{r.Text}@{r.X};{r.Y};{r.Width};{r.Style.Size};{r.Style.Color};{r.Style.Bold}")))));

    /// <summary>
    /// Adds the preferred size, which must follow a change just as the runs do.
    /// </summary>
    static string DescribeAll(Label label) =>
        Describe(label.GetLayout()) + string.Create(CultureInfo.InvariantCulture, $" / {label.PreferredWidth} x {label.PreferredHeight}");

    [Fact]
    public void LabelsWithEqualSettingsShareOneLayout()
    {
        var first = Make("First");
        var second = Make("Second");

        Assert.Same(first.GetLayout(), second.GetLayout());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void ALabelThatDiffersInOneSettingNeverSharesTheLayout(string setting, Action<Label> change)
    {
        var plain = Make("Plain");
        var changed = Make("Changed", change);

        Assert.False(ReferenceEquals(plain.GetLayout(), changed.GetLayout()), setting);
        // Different objects are not enough: the content has to differ too, which shows that the
        // setting really took part in the layout.
        Assert.NotEqual(Describe(plain.GetLayout()), Describe(changed.GetLayout()));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangingOneOfTwoSharingLabelsLaysOutOnlyThatOneAfresh(string setting, Action<Label> change)
    {
        var kept = Make("Kept");
        var changed = Make("Changed");
        string before = DescribeAll(kept);
        // Both start from the same layout, so the later difference can only come from the change.
        Assert.Equal(before, DescribeAll(changed));

        change(changed);

        Assert.True(before != DescribeAll(changed), setting + " changed nothing drawn");
        Assert.Equal(DescribeAll(Make("Fresh", change)), DescribeAll(changed));
        // Guards against a change that writes into the shared layout instead of taking another
        // one.
        Assert.Equal(before, DescribeAll(kept));
    }

    [Fact]
    public void ALabelChangedBackSharesAgainAndShowsItsFirstLayout()
    {
        var kept = Make("Kept");
        var changed = Make("Changed");
        string before = DescribeAll(kept);

        changed.Text = "修改";
        // Reading here makes the label really lay out the other text; otherwise the two
        // assignments could cancel out before any layout was asked for.
        _ = changed.GetLayout();
        changed.Text = Caption;

        Assert.Equal(before, DescribeAll(changed));
        Assert.Same(kept.GetLayout(), changed.GetLayout());
    }

    [Fact]
    public void MeasurersNeverShareLayouts()
    {
        var style = new TextStyle(20, Color.Black, false);
        var settings = new TextLayoutSettings(200, 100);
        var wide = new WideMeasurer();

        var fixedLayout = TextLayoutCache.For(FixedTextMeasurer.Instance).Layout("開始 go", style, true, settings);
        var wideLayout = TextLayoutCache.For(wide).Layout("開始 go", style, true, settings);

        // At size 20 the two Chinese characters take 20 each and the space and two letters 10
        // each: 40 + 30 = 70. Doubled it is 140, still within the 200 limit, so neither text
        // wraps.
        Assert.Equal(70, fixedLayout.Width);
        Assert.Equal(140, wideLayout.Width);
    }

    [Fact]
    public void LayoutsStayRightOnceTheCacheWasEmptiedPastItsLimit()
    {
        var cache = TextLayoutCache.For(new WideMeasurer());
        var style = new TextStyle(10, Color.Black, false);
        var settings = new TextLayoutSettings(float.PositiveInfinity, float.PositiveInfinity, Wrap: false);
        var first = cache.Layout("完成", style, false, settings);

        // The bound is inclusive, so this adds Limit + 1 different texts on top of the first and
        // must pass the limit.
        for (int i = 0; i <= TextLayoutCache.Limit; i++) cache.Layout(i.ToString(CultureInfo.InvariantCulture), style, false, settings);
        var again = cache.Layout("完成", style, false, settings);

        Assert.True(cache.Count <= TextLayoutCache.Limit);
        // Compared by content, since the first layout may have been dropped and built again.
        Assert.Equal(Describe(first), Describe(again));
        Assert.Equal(40, again.Width);
    }

    /// <summary>Twice as wide as the fixed measurer.</summary>
    sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold) =>
            2 * FixedTextMeasurer.Instance.MeasureWidth(text, size, bold);

        /// <summary>
        /// Heights stay those of the fixed measurer; only widths double.
        /// </summary>
        public FontMetrics GetMetrics(float size) => FixedTextMeasurer.Instance.GetMetrics(size);
    }
}
