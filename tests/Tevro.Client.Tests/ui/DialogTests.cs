/*
 * Checks alerts and confirmations from Show to removal, in a fresh DialogHost per test. Time
 * stands still unless a test advances it, so a test can act in the middle of a fade; 300 ms is
 * enough for a fade in or out to end. Dialogs are reached by node path for real taps, or by
 * reference with Press when the hit test does not matter. Facade templates are static, and xUnit
 * does not run classes of the same collection in parallel, so they cannot overwrite each other's.
 */
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>Alerts and confirmations: labels, callbacks, closing, fades, keys and the backdrop.</summary>
[Collection(Support.HttpGlobalsCollection.Name)]
public class DialogTests
{
    [Theory]
    [InlineData("PositiveButton", true)]
    [InlineData("NegativeButton", false)]
    public void EitherButtonClosesTheConfirmationAndOnlyThePositiveOneCallsBack(string button, bool calledBack)
    {
        using var ui = new DialogHost();
        int calls = 0;
        var confirm = Confirm.Show("已在其它裝置登入", "此帳號已在其它裝置登入。", "登入", () => calls++);
        ui.Host.Advance(300);

        Assert.Equal("登入", confirm.PositiveButtonText!.Text);
        // No negative text was given, so this label comes from the template.
        Assert.Equal("取消", confirm.NegativeButtonText!.Text);
        ui.Host.Tap($"Overlay/Confirm/Card/Buttons/{button}");
        ui.Host.Advance(Settings.UI_TWEEN_DURATION * 1000 + 50);

        Assert.Equal(calledBack ? 1 : 0, calls);
        Assert.True(confirm.IsDestroyed);
        Assert.Empty(ui.Shown);
    }

    /// <summary>
    /// The last value is what PositiveText reports: the trimmed text if one was accepted, or null
    /// when a blank or missing one left the template's label in place.
    /// </summary>
    [Theory]
    [InlineData("  登出  ", "登出", "登出")]
    [InlineData("   ", "確定", null)]
    [InlineData(null, "確定", null)]
    public void ButtonTextsAreTrimmedAndBlankOnesKeepTheTemplatesLabel(string? given, string shown, string? kept)
    {
        using var ui = new DialogHost();
        var confirm = Confirm.Show("登出使用者", "要登出嗎？", given);

        Assert.Equal(shown, confirm.PositiveButtonText!.Text);
        Assert.Equal(kept, confirm.PositiveText);
    }

    [Fact]
    public void TheTitleAndMessageAreShownUnchanged()
    {
        using var ui = new DialogHost();
        var alert = Alert.Show(" 連線失敗 ", "第一行\n\n錯誤碼：01000 ");

        Assert.Equal(" 連線失敗 ", alert.titleText!.Text);
        Assert.Equal("第一行\n\n錯誤碼：01000 ", alert.messageText!.Text);
        Assert.Same(ui.Host.Scene.Overlay, alert.Node.Parent);
    }

    [Fact]
    public void AClickRunsTheLayoutsListenersThenHideThenTheCallersCallback()
    {
        using var ui = new DialogHost();
        var order = new List<string>();
        // Declared before the listeners because they capture the variable; by the time of the
        // click it holds the alert that was shown.
        AlertUI? shown = null;
        // Added to the template before Show, so the listener reaches the alert as part of its
        // layout and runs ahead of hide. The caller's callback comes last and already finds the
        // dialog closing.
        ui.AlertTemplate.positiveButton!.onClick.AddPersistentListener(() => order.Add(Hiding(shown) ? "layout after hide" : "layout"));
        shown = Alert.Show("t", "m", () => order.Add(Hiding(shown) ? "caller after hide" : "caller"));
        ui.Host.Advance(300);

        ui.Host.Tap("Overlay/Alert/Card/Buttons/PositiveButton");

        Assert.Equal(["layout", "caller after hide"], order);
    }

    [Fact]
    public void TwoAlertsShowTogetherAndClosingOneLeavesTheOther()
    {
        using var ui = new DialogHost();
        var first = Alert.Show("一", "first");
        var second = Alert.Show("二", "second");
        ui.Host.Advance(300);

        Assert.Equal([first.Node, second.Node], ui.Shown);
        // Pressed by reference, so it is certain which of the two open alerts is meant.
        second.positiveButton!.Press();
        ui.Host.Advance(300);

        Assert.Equal([first.Node], ui.Shown);
    }

    [Fact]
    public void WithoutAutoHideTheButtonNoLongerClosesAndTurningItOnTwiceAddsHideOnce()
    {
        using var ui = new DialogHost();
        var alert = Alert.Show("t", "m");
        var clicks = alert.positiveButton!.onClick;
        // Counts the listeners with hide among them. Turning IsAutoHide off must take away exactly
        // one, and setting it to true twice must bring back exactly one, or a later switch-off
        // would leave a hide behind.
        int withHide = clicks.ListenerCount;

        alert.IsAutoHide = false;
        Assert.Equal(withHide - 1, clicks.ListenerCount);
        alert.positiveButton.Press();
        ui.Host.Advance(500);
        Assert.False(alert.IsDestroyed);

        alert.IsAutoHide = true;
        alert.IsAutoHide = true;
        Assert.Equal(withHide, clicks.ListenerCount);
    }

    [Fact]
    public void ADialogFadesInOverTheStandardTimeAndIsRemovedThatLongAfterAPress()
    {
        using var ui = new DialogHost();
        var alert = Alert.Show("t", "m");
        var group = alert.GetComponent<CanvasGroup>()!;
        Assert.Equal(0, group.Alpha);

        ui.Host.Advance(100);
        // The range is wide so that the test depends on the fade being under way, not on its
        // easing curve.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        ui.Host.Advance(120);
        Assert.Equal(1, group.Alpha);

        alert.positiveButton!.Press();
        // The checks bracket the closing time: the dialog still exists 150 ms after the press and
        // is gone at 220 ms.
        ui.Host.Advance(150);
        Assert.False(alert.IsDestroyed);
        Assert.True(group.Alpha < 1);
        ui.Host.Advance(70);
        Assert.True(alert.IsDestroyed);
    }

    [Theory]
    [InlineData(Key.Enter, 1, 0)]
    [InlineData(Key.Escape, 0, 1)]
    public void EnterPressesThePositiveButtonAndEscTheNegativeOneOfTheTopmostDialog(Key key, int positive, int negative)
    {
        using var ui = new DialogHost();
        int below = 0, yes = 0, no = 0;
        Alert.Show("below", "m", () => below++);
        Confirm.Show("top", "m", onClickPositive: () => yes++, onClickNegative: () => no++);
        ui.Host.Advance(300);

        ui.Host.Key(key);
        ui.Host.Advance(300);

        Assert.Equal((positive, negative, 0), (yes, no, below));
        // With the confirmation gone the alert is topmost. It is given no negative callback, and
        // Esc runs its positive one.
        ui.Host.Key(Key.Escape);
        Assert.Equal(1, below);
    }

    [Theory]
    [InlineData("Overlay/Alert/Card/Buttons/PositiveButton", "Overlay/Alert/Card/Buttons/PositiveButton")]
    [InlineData("Overlay/Confirm/Card/Buttons/PositiveButton", "Overlay/Confirm/Card/Buttons/PositiveButton")]
    [InlineData("Overlay/Confirm/Card/Buttons/PositiveButton", "Overlay/Confirm/Card/Buttons/NegativeButton")]
    [InlineData("Overlay/Confirm/Card/Buttons/NegativeButton", "Overlay/Confirm/Card/Buttons/PositiveButton")]
    public void ADialogThatBegunClosingIgnoresTheSecondPressOfADoubleClick(string first, string second)
    {
        using var ui = new DialogHost();
        var calls = new List<string>();
        int behind = 0;
        // Stretched over the whole screen, so a second tap that fell through the closing dialog
        // would be counted here.
        var under = DefaultControls.CreateButton(ui.Host.Scene.Roots[1], "behind", "Behind");
        new Tevro.Screens.UiNode(under.Node).Stretch();
        under.onClick.AddListener(() => behind++);
        if (first.Contains("Alert")) Alert.Show("t", "m", () => calls.Add("PositiveButton"));
        else Confirm.Show("t", "m", onClickPositive: () => calls.Add("PositiveButton"), onClickNegative: () => calls.Add("NegativeButton"));
        ui.Host.Advance(300);

        ui.Host.Tap(first);
        // No time is advanced between the taps, so the second one meets a dialog that is still
        // fading out.
        ui.Host.Tap(second);
        ui.Host.Advance(300);

        // The expected entry is the last part of the first path, for example "PositiveButton": one
        // call, from the button pressed first.
        Assert.Equal([first[(first.LastIndexOf('/') + 1)..]], calls);
        Assert.Equal(0, behind);
        Assert.Empty(ui.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADialogTakesTheKeyboardFocusAndGivesItBackWhenClosedUnlessItMovedMeanwhile(bool movedMeanwhile)
    {
        using var ui = new DialogHost();
        var field = DefaultControls.CreateInputField(ui.Host.Scene.Roots[1], "name", "Name");
        var other = DefaultControls.CreateInputField(ui.Host.Scene.Roots[1], "other", "Other");
        ui.Host.Step();
        field.ActivateInputField();
        var events = ui.Host.Events();

        // In the moved case the callback focuses the other field during the click, and closing
        // must then leave that choice alone. Otherwise the focus goes back to the field that had
        // it before Show.
        Alert.Show("t", "m", movedMeanwhile ? other.ActivateInputField : null);
        Assert.Null(events.Focused);
        ui.Host.Advance(300);
        ui.Host.Key(Key.Enter);

        Assert.Equal(movedMeanwhile ? other.Node : field.Node, events.Focused);
    }

    [Fact]
    public void ASecondPressOnAClosingDialogLeavesTheFocusTheNextScreenGave()
    {
        using var ui = new DialogHost();
        var field = DefaultControls.CreateInputField(ui.Host.Scene.Roots[1], "name", "Name");
        // Nothing has the focus before this alert; the field gets it from the callback on the
        // first press. The second press must not take it away.
        Alert.Show("t", "m", field.ActivateInputField);
        ui.Host.Advance(300);

        ui.Host.Tap("Overlay/Alert/Card/Buttons/PositiveButton");
        ui.Host.Tap("Overlay/Alert/Card/Buttons/PositiveButton");

        Assert.Equal(field.Node, ui.Host.Events().Focused);
    }

    [Fact]
    public void TheBackdropCatchesTapsMeantForTheScreenBehind()
    {
        using var ui = new DialogHost();
        int taps = 0;
        var behind = DefaultControls.CreateButton(ui.Host.Scene.Roots[1], "behind", "Behind");
        behind.onClick.AddListener(() => taps++);
        // Shows that the button can be reached without a dialog, so the unchanged count later is
        // due to the backdrop.
        ui.Host.Tap(behind.Node);
        Assert.Equal(1, taps);

        Alert.Show("t", "m");
        ui.Host.Advance(300);
        ui.Host.Tap(behind.Node);

        Assert.Equal(1, taps);
    }

    [Fact]
    public void WithoutAWrittenTemplateTheFacadeFindsTheLoadedOneAndWithoutAnyItFails()
    {
        using var ui = new DialogHost();
        Alert.Template = null;
        // After null is written, reading the property looks for a template in the scene and finds
        // the one DialogHost built.
        Assert.Same(ui.AlertTemplate, Alert.Template);

        // Destroyed immediately, so that the lookup on the next line no longer finds it.
        Objects.DestroyImmediate(ui.AlertTemplate.Node);
        Assert.Null(Alert.Template);
        Assert.Throws<InvalidOperationException>(() => Alert.Show("t", "m"));
        Assert.Empty(ui.Shown);
    }

    [Fact]
    public void ADialogCopiedFromOneOnScreenStillClosesItselfAndHasAcceptedNoLabelYet()
    {
        using var ui = new DialogHost();
        // The right side runs first, from the built template; afterwards the facade copies a
        // dialog that is live and already has its own listeners and labels.
        Alert.Template = Alert.Show("shown", "m");
        Confirm.Template = Confirm.Show("shown", "m", "登出", negativeText: "不要");
        var alert = Alert.Show("copy", "m");
        var confirm = Confirm.Show("copy", "m");
        ui.Host.Advance(300);

        // The source had accepted both labels, but the accepted texts must not travel with the
        // copy.
        Assert.Null(confirm.PositiveText);
        Assert.Null(confirm.NegativeText);
        // The copies' buttons have to close the copies themselves, not just the dialogs they were
        // copied from.
        alert.positiveButton!.Press();
        confirm.negativeButton!.Press();
        ui.Host.Advance(300);

        Assert.True(alert.IsDestroyed);
        Assert.True(confirm.IsDestroyed);
    }

    /// <summary>
    /// Takes a disabled DialogKeys as the sign that hiding has begun. A null alert, or one without
    /// that component, counts as not hiding.
    /// </summary>
    static bool Hiding(AlertUI? alert) => alert != null && alert.GetComponent<DialogKeys>() is { Enabled: false };
}
