/*
 * Watches one list with a TransformChildrenEvent and logs its onEmpty and onAny calls as words in
 * told. The constructor subscribes and steps once while the list has no children, so told already
 * holds "empty" when a test body begins. The theory adds two entries, clears the log, applies a
 * named change and reads the last word after another step. The picture test uses the list only as
 * a parent.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Client.Tests.UI.Util;

/// <summary>Whether a list shows any entry, told on every change of its children; a picture's fitter following its texture's shape.</summary>
public class HierarchyHelperTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Node list;
    readonly List<string> told = new();

    public HierarchyHelperTests()
    {
        host.UseUi();
        list = new Node("List", new Node("Screen"));
        var watch = list.AddComponent<TransformChildrenEvent>();
        // Subscribed before the first step, because that step is when an empty list reports
        // itself.
        watch.onEmpty.AddListener(() => told.Add("empty"));
        watch.onAny.AddListener(() => told.Add("any"));
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A key must equal a case label in the switch below. The switch has no default, so a misspelt
    /// key would change nothing.
    /// </summary>
    public static TheoryData<string, string> ChildChanges => new()
    {
        // what happens to a list of two shown entries -> the last word told
        { "add", "any" },
        { "hide one", "any" },
        { "hide both", "empty" },
        { "hide both, show one", "any" },
        { "destroy one", "any" },
        { "destroy both", "empty" },
        { "remove both", "empty" },
    };

    [Theory]
    [MemberData(nameof(ChildChanges))]
    public void EveryChangeOfTheChildrenTellsWhetherAnyEntryIsShown(string change, string last)
    {
        var a = new Node("A", list);
        var b = new Node("B", list);
        host.Step();
        // Drops the words from start-up and from adding A and B, so NotEmpty proves that the
        // change itself raised an event.
        told.Clear();

        switch (change)
        {
            case "add": new Node("C", list); break;
            case "hide one": a.SetActive(false); break;
            case "hide both": a.SetActive(false); b.SetActive(false); break;
            // Three changes fall between two steps; the last word must match the end state, in
            // which b is shown.
            case "hide both, show one": a.SetActive(false); b.SetActive(false); b.SetActive(true); break;
            case "destroy one": Objects.Destroy(a); break;
            case "destroy both": Objects.Destroy(a); Objects.Destroy(b); break;
            case "remove both": a.SetParent(null); b.SetParent(null); break;
        }
        host.Step();

        Assert.NotEmpty(told);
        Assert.Equal(last, told[^1]);
    }

    [Fact]
    public void AListThatNeverGetsAnEntrySaysItIsEmpty() => Assert.Equal(["empty"], told);

    /// <summary>
    /// The ratio is width over height, compared to three decimals: 1920 / 1080 = 1.778 and 600 /
    /// 800 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.778f)]
    [InlineData(600, 800, 0.75f)]
    public void ThePicturesFitterFollowsItsTexturesShape(int width, int height, float ratio)
    {
        var picture = new Node("Picture", list).AddComponent<AspectRatioRawImage>();
        picture.Texture = new TestTexture(width, height, true);
        Assert.Equal(ratio, picture.Fitter.AspectRatio, 3);

        // Without a texture the ratio goes back to 1 instead of keeping the last picture's shape.
        picture.Texture = null;
        Assert.Equal(1f, picture.Fitter.AspectRatio);
    }
}
