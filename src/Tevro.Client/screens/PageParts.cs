using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>The pieces of the full-screen dialogs (news list, news detail): a page under the status bar with a title bar and a back control.</summary>
static class PageParts
{
    public const float BarHeight = 176;
    const float BackSize = 136;

    /// <summary>The dialog's root, fading in when created; the returned body fills the page below the bar.</summary>
    public static UiNode Page(Node parent, string name, string heading, out UiNode body, out Button back)
    {
        var root = new UiNode(new Node(name, parent)).Stretch(top: Theme.StatusBarHeight)
            .Fill(Theme.Background, catchesInput: true).Add<CanvasGroup>().Add<DialogFader>();
        // The body comes first, so the bar's shadow falls on it.
        body = root.Child("Body").Stretch(top: BarHeight);
        var bar = root.Child("TitleBar").Top(BarHeight).Fill(Theme.Surface).Shadow(Theme.Shadow, 24, -4);
        bar.Child("Title").Stretch(left: BackSize + 48, right: BackSize + 48)
            .Text(heading, Theme.Title, Theme.Text, TextAnchor.MiddleCenter, bold: true);
        back = BackButton(bar);
        return root;
    }

    /// <summary>The back control, Esc, and a fade over the removal delay close the page.</summary>
    public static void WireClosing(UiNode root, PickerDialog page, Button back)
    {
        page.delayDestroy = Settings.UI_TWEEN_DURATION;
        page.onDestroy.AddPersistentListener(root.Get<DialogFader>().FadeOut);
        back.onClick.AddPersistentListener(page.Destroy);
        root.Add<DialogKeys>(keys => keys.cancelButton = back);
    }

    /// <summary>A round tap area at the bar's left end with a chevron pointing back.</summary>
    static Button BackButton(UiNode bar)
    {
        var area = bar.Child("BackButton").Place(0, 0.5f, BackSize, BackSize, x: 24).Fill(Color.Clear, Theme.PillRadius, catchesInput: true);
        foreach (float turn in new[] { 45f, -45f })
        {
            float rise = MathF.Sign(turn) * 15.5f;
            area.Child(turn > 0 ? "ArmUp" : "ArmDown").Place(0.5f, 0.5f, 44, 10, x: -2, y: rise)
                .Rotate(turn).Fill(Theme.Text, 5);
        }
        var button = area.Add<Button>().Get<Button>();
        button.targetGraphic = area.Get<Image>();
        return button;
    }

    /// <summary>A vertical scroll view filling the body less side margins; its content grows with what it holds.</summary>
    public static Node ScrollContent(UiNode body, float side)
    {
        var area = body.Child("Scroll").Stretch(left: side, right: side);
        var scroll = DefaultControls.CreateScrollView(area.Node, horizontal: false, vertical: true);
        return scroll.content!.Node;
    }
}
