using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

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
        ui.Host.Advance(2300);
        Assert.False(toast.IsDestroyed);
        ui.Host.Advance(150);
        Assert.True(toast.IsDestroyed);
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

        ui.Host.Tap(behind.Node);

        Assert.Equal(1, taps);
    }
}
