using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>
/// The menu: a white card of text rows over a clear backdrop; a tap beside the card or Esc closes it
/// without a choice. The card clips its rows while it drops open.
/// </summary>
public static class MenuTemplate
{
    public const string NAME = "Menu";
    public const float WIDTH = 520;
    public const float ROW_HEIGHT = 128;
    const int PADDING = 16;

    public static MenuUI Build(Node parent)
    {
        var root = new UiNode(new Node(NAME, parent)).Stretch().Fill(Color.Clear, catchesInput: true).Add<BackdropTap>();
        // The holder gives the card its natural size until the menu is placed.
        var holder = root.Child("Holder").Column(spacing: 0);
        var holderColumn = holder.Get<VerticalLayoutGroup>();
        holderColumn.ChildForceExpandWidth = false;
        var fitter = holder.Add<ContentSizeFitter>().Get<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var panel = holder.Child("Panel").Fill(Theme.Surface, Theme.CardRadius, catchesInput: true).Shadow(Theme.Shadow, 40, -10)
            .Border(2, Theme.Divider).Column(spacing: 0, padding: PADDING).Add<RectMask2D>();
        panel.Node.AddComponent<LayoutElement>().PreferredWidth = WIDTH;
        var option = Option(root);

        var menu = root.Add<MenuUI>(ui =>
        {
            ui.option = option;
            ui.optionContainer = panel.Get<VerticalLayoutGroup>();
            ui.menu = panel.Rect;
        }).Get<MenuUI>();
        root.Get<BackdropTap>().onTap.AddPersistentListener(menu.Destroy);
        root.Add<DialogKeys>(keys => keys.onCancel.AddPersistentListener(menu.Destroy));
        return menu;
    }

    /// <summary>The row copied for each option: its label on a surface that darkens while pressed.</summary>
    static MenuOption Option(UiNode root)
    {
        var row = root.Child("Option").Size(WIDTH - 2 * PADDING, ROW_HEIGHT).Height(ROW_HEIGHT)
            .Fill(Theme.Surface, Theme.ButtonRadius, catchesInput: true);
        var label = row.Child("Text").Stretch(left: 40, right: 40).Text("", Theme.Body, Theme.Text, TextAnchor.MiddleLeft).Get<Label>();
        var button = row.Add<Button>(b => b.targetGraphic = row.Get<Image>()).Get<Button>();
        var option = row.Add<MenuOption>(o => o.text = label).Get<MenuOption>();
        button.onClick.AddPersistentListener(option.OnClick);
        row.Active(false);
        return option;
    }
}
