/*
 * Shows toasts in a DialogHost and checks their text, lifetime, stacking and how they treat taps.
 * Time passes only through Advance, so the checks can sit close to either side of a toast's end.
 * PillBox turns the corners of a pill into a box for comparing positions.
 */
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

[Collection(Support.HttpGlobalsCollection.Name)]
public class ToastTests
{
    [Theory]
    [InlineData("", " ")]
    [InlineData(null, " ")]
    [InlineData("已通知家長", "已通知家長")]
    public void AToastShowsItsMessageOrASpaceAndLeavesAfterThreePointFourSeconds(string? message, string shown)
    {
        using var ui = new DialogHost();
        var toast = Toast.Show(message!);
        var group = toast.GetComponent<CanvasGroup>()!;

        Assert.Equal(shown, toast.messageText!.Text);
        ui.Host.Advance(1000);
        Assert.Equal(1, group.Alpha);
        // That makes 3300 ms, just before the end at 3400; the next 150 ms pass it.
        ui.Host.Advance(2300);
        Assert.False(toast.IsDestroyed);
        ui.Host.Advance(150);
        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void ToastsShownTogetherStackAndCloseTheGapWhenTheOlderLeaves()
    {
        using var ui = new DialogHost();
        var first = Toast.Show("已通知家長");
        ui.Host.Advance(1000);
        var second = Toast.Show("已記錄到班時間");
        ui.Host.Advance(300);

        var lower = PillBox(first);
        var upper = PillBox(second);
        Assert.True(upper.Min.Y > lower.Max.Y, $"the second toast {upper} lies on the first {lower}");

        // At 3700 ms the first toast is gone, while the second, shown at 1000, is only 2700 old
        // and has had 300 ms to sink to the lower place.
        ui.Host.Advance(2400);
        Assert.True(first.IsDestroyed);
        Assert.Equal(lower.Min.Y, PillBox(second).Min.Y, 0.5f);
    }

    /// <summary>The toast's pill in window pixels, y up.</summary>
    static RectF PillBox(Component toast)
    {
        var corners = toast.Node.Find("Pill")!.Rect.GetWorldCorners();
        return RectF.FromMinMax(new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y));
    }

    [Fact]
    public void AToastLetsTapsThrough()
    {
        using var ui = new DialogHost();
        int taps = 0;
        var behind = DefaultControls.CreateButton(ui.Host.Scene.Roots[1], "behind", "Behind");
        behind.Node.Rect.AnchoredPosition = new System.Numerics.Vector2(0, -700);
        behind.onClick.AddListener(() => taps++);
        Toast.Show("訊息");
        ui.Host.Advance(300);

        // The toast is still up, so the click count shows that it did not take the tap.
        ui.Host.Tap(behind.Node);

        Assert.Equal(1, taps);
    }
}
