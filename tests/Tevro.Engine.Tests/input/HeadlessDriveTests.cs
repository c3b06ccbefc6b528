/*
 * Checks the helpers that tests use to drive a host: finding nodes by name or path, turning a node
 * into a window point, and tapping there. Button builds a node with an image to catch the pointer
 * and a probe that counts clicks, so a tap can be traced to the node that really received it.
 */
using System.Numerics;

namespace Tevro.Engine.Tests.input;

public class HeadlessDriveTests : UiFixture
{
    /// <summary>
    /// This window is smaller than the units the nodes are laid out in, so each tap has to be
    /// scaled correctly to land.
    /// </summary>
    public HeadlessDriveTests() : base(540, 960) { }

    Node Button(string name, Node parent, Vector2 position)
    {
        var node = new Node(name, parent);
        node.Rect.SizeDelta = new Vector2(200, 100);
        node.Rect.AnchoredPosition = position;
        node.AddComponent<Image>();
        node.AddComponent<ClickProbe>();
        return node;
    }

    [Fact]
    public void TapsLandOnTheNodeInAScaledWindowAndADialogAboveTakesThem()
    {
        var screenButton = Button("OK", Root, new Vector2(0, -600));
        Host.Tap("Screen/OK");
        Assert.Equal(1, screenButton.GetComponent<ClickProbe>()!.Clicks);

        var dialog = new Node("Dialog", Host.Scene.Overlay);
        UiFixture.Stretch(dialog.Rect);
        dialog.AddComponent<Image>().Color = Color.Black.WithAlpha(0.4f); // a backdrop over the screen
        var dialogButton = Button("OK", dialog, new Vector2(0, 200));
        Host.Tap("OK"); // the bare name finds the topmost one
        Assert.Equal(1, dialogButton.GetComponent<ClickProbe>()!.Clicks);
        Host.Tap(screenButton); // covered by the backdrop
        // The tap goes to the button's place on screen and not to the button itself, so the
        // backdrop takes it and the count stays at 1.
        Assert.Equal(1, screenButton.GetComponent<ClickProbe>()!.Clicks);
    }

    [Fact]
    public void WindowPointsAreTheCentresOfRectanglesWithYDown()
    {
        var node = Button("Corner", Root, Vector2.Zero);
        node.Rect.AnchorMin = node.Rect.AnchorMax = node.Rect.Pivot = new Vector2(0, 1);
        Host.Step();
        // The 200 by 100 node in the top left corner has its centre at (100, 50), and this window
        // shows it at half scale.
        Assert.Equal(new Vector2(50, 25), Host.WindowPointOf(node));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("Screen/Missing")]
    public void FindingAMissingNodeSaysWhich(string path)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Host.FindNode(path));
        // The message must name the path searched for, so a failing test shows which node was
        // missing.
        Assert.Contains(path, error.Message);
    }
}
