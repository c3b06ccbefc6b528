/*
 * Checks a button on a headless host through simulated taps and drags: when it clicks, how its own
 * flag and the canvas groups above it block that, and how its state tints the graphic. The tint
 * tests change a colour or the state, run enough frames for the tint to settle, and compare the
 * image with base colour times state colour.
 */
using System.Numerics;

namespace Tevro.Engine.Tests;

public class ButtonTests : IDisposable
{
    readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A lambda cannot capture an out parameter, so the listener counts in a one-element array that
    /// the caller reads after the taps.
    /// </summary>
    Button MakeButton(out int[] clicks)
    {
        var button = DefaultControls.CreateButton(ui.Root, "OK");
        int[] count = new int[1];
        button.onClick.AddListener(() => count[0]++);
        clicks = count;
        return button;
    }

    [Fact]
    public void ATapClicks()
    {
        MakeButton(out int[]? clicks);
        ui.Host.Tap("Button");
        Assert.Equal(1, clicks[0]);
    }

    /// <summary>
    /// Either switch alone has to stop the click: the button's own flag, or a group on its parent.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ANonInteractableButtonOrGroupStopsTheClick(bool ownFlagOff, bool groupOff)
    {
        var button = MakeButton(out int[]? clicks);
        if (ownFlagOff) button.interactable = false;
        if (groupOff) ui.Root.AddComponent<CanvasGroup>().Interactable = false;
        ui.Host.Tap("Button");
        Assert.Equal(0, clicks[0]);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void AGroupThatIgnoresItsParentsLetsTheButtonWorkAgain()
    {
        var button = MakeButton(out int[]? clicks);
        ui.Root.AddComponent<CanvasGroup>().Interactable = false;
        // The group on the button cuts it off from the root's group, which stays non-interactable.
        button.Node.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        ui.Host.Tap("Button");
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void TheStateTintsTheGraphicAndKeepsItsOwnColour()
    {
        var button = MakeButton(out _);
        var image = button.GetComponent<Image>()!;
        var own = image.Color;
        ui.Host.RunFrames(2);
        Assert.Equal(own, image.Color);
        button.interactable = false;
        ui.Host.RunFrames(20);
        Assert.Equal(own * button.colors.disabledColor, image.Color);
        // Set while the disabled tint is applied, this colour becomes the new base and has to
        // survive the return to the normal state.
        image.Color = Color.Black;
        button.interactable = true;
        ui.Host.RunFrames(20);
        Assert.Equal(Color.Black, image.Color);
    }

    public static readonly TheoryData<string> NormalTints = new() { "ffffff", "808080" };

    // A button left white shows its graphic untouched until its first tint; a colour set meanwhile
    // is the base of every later tint as much as one set afterwards.
    [Theory]
    [MemberData(nameof(NormalTints))]
    public void AColourSetBeforeTheFirstTintIsTheBaseOfLaterTints(string normalHex)
    {
        var button = MakeButton(out _);
        var image = button.GetComponent<Image>()!;
        var own = image.Color;
        var normal = Color.FromHex(normalHex);
        // Colours are read when the state changes; showing the button again applies the new ones.
        button.Node.SetActive(false);
        // The with expression makes a changed copy, so it has to be assigned back to take effect.
        button.colors = button.colors with { normalColor = normal };
        button.Node.SetActive(true);
        ui.Host.RunFrames(20);
        Assert.Equal(own * normal, image.Color);

        image.Color = Color.FromHex("ff0000");
        ui.Host.RunFrames(20);
        // The state has not changed since the last tint, yet the new colour must still come out
        // multiplied by the normal tint.
        Assert.Equal(Color.FromHex("ff0000") * normal, image.Color);
        button.interactable = false;
        ui.Host.RunFrames(20);
        Assert.Equal(Color.FromHex("ff0000") * button.colors.disabledColor, image.Color);
        button.interactable = true;
        ui.Host.RunFrames(20);
        Assert.Equal(Color.FromHex("ff0000") * normal, image.Color);
        // BaseColor keeps the plain red, while image.Color holds the tinted product.
        Assert.Equal(Color.FromHex("ff0000"), button.BaseColor);
    }

    /// <summary>
    /// The drag threshold lies between the two distances: 4 still clicks, 60 scrolls the list
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(4f, 1)]
    [InlineData(60f, 0)]
    public void MovingPastTheDragThresholdIsADragNotAClick(float distance, int expectedClicks)
    {
        var scroll = DefaultControls.CreateScrollView(ui.Root, horizontal: false, vertical: true);
        // Thirty rows of 200 make the content 6000 high, so the list has room to scroll. Each row
        // is a button, so click and drag compete for the same press.
        UiFixture.FillColumn(scroll.content!, 30, 200, (i, row) => row.AddComponent<Button>());
        int clicks = 0;
        scroll.content!.Node.Children[3].GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        ui.Host.RunFrames(1);
        float before = scroll.content.AnchoredPosition.Y;
        ui.Host.Drag(scroll.content.Node.Children[3], new Vector2(0, distance));
        Assert.Equal(expectedClicks, clicks);
        if (expectedClicks == 0) Assert.True(scroll.content.AnchoredPosition.Y > before);
    }
}
