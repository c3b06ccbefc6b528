/*
 * Builds the sliding side menu and returns its SidebarUI, with a hidden row that serves as the
 * pattern for the entries. The backdrop root carries the dialog's components, while the panel
 * under it holds the header and the column of options. Each way of closing ends in
 * SidebarUI.Destroy, whose onDestroy starts the fade and the slide together while the removal
 * delay keeps the nodes alive.
 */
using System.Numerics;
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>
/// The sidebar: a white panel along the window's left edge, below the status bar, headed by the centre's
/// sun and name, over a dimming backdrop. It slides in and out; a tap beside it or Esc closes it.
/// </summary>
public static class SidebarTemplate
{
    public const string NAME = "Sidebar";
    public const float WIDTH = 760;
    public const float ROW_HEIGHT = 144;
    const float ICON = 72;
    const float HEADER = 320;

    public static SidebarUI Build(Node parent)
    {
        var root = DialogParts.Backdrop(parent, NAME).Add<DialogFader>().Add<BackdropTap>();
        var panel = root.Child("Panel").Fill(Theme.Surface).Shadow(Theme.Shadow, 48, 0);
        var rect = panel.Rect;
        // The anchors span the window's full height at its left edge, so the size and position
        // only take the status bar off the top. With a bar of 60 in a window 1920 high, the panel
        // is 1860 high and its centre drops by 30, which leaves its bottom edge at 0.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = new Vector2(WIDTH, -Theme.StatusBarHeight);
        rect.AnchoredPosition = new Vector2(0, -Theme.StatusBarHeight / 2);

        var header = panel.Child("Header").Top(HEADER).Fill(Theme.Sky);
        SunLogo.Build(header, 160).Place(0, 0.5f, 160, 160, x: 48);
        header.Child("Name").Stretch(left: 48 + 160 + 32, right: 32).Text(Theme.CentreName, Theme.Heading, Theme.Text, TextAnchor.MiddleLeft, bold: true);
        var options = panel.Child("Options").Stretch(top: HEADER + 24).Column(spacing: 0);
        // Rows keep their own height; with expansion on, a few entries would spread over the whole
        // panel.
        options.Get<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        var option = Option(root);

        var sidebar = root.Add<SidebarUI>(ui =>
        {
            ui.option = option;
            ui.optionContainer = options.Get<VerticalLayoutGroup>();
            ui.delayDestroy = Settings.UI_TWEEN_DURATION;
        }).Get<SidebarUI>();
        var slide = root.Add<SidebarSlide>(s => s.panel = rect).Get<SidebarSlide>();
        sidebar.onDestroy.AddPersistentListener(root.Get<DialogFader>().FadeOut);
        sidebar.onDestroy.AddPersistentListener(slide.SlideOut);
        root.Get<BackdropTap>().onTap.AddPersistentListener(sidebar.Destroy);
        // No cancel button exists here, so Esc is wired through onCancel instead of a button as on
        // the full pages.
        root.Add<DialogKeys>(keys => keys.onCancel.AddPersistentListener(sidebar.Destroy));
        return sidebar;
    }

    /// <summary>The row copied for each entry: an icon, shown only when the entry has one, then the text, which takes the icon's place without one.</summary>
    static SidebarOption Option(UiNode root)
    {
        var row = root.Child("Option").Size(WIDTH, ROW_HEIGHT).Height(ROW_HEIGHT).Fill(Theme.Surface, catchesInput: true);
        var line = row.Add<HorizontalLayoutGroup>().Get<HorizontalLayoutGroup>();
        line.Padding = new RectOffset(56, 48, 0, 0);
        line.Spacing = 40;
        line.ChildAlignment = TextAnchor.MiddleLeft;
        // The group sizes its children from their LayoutElements, and only the text is flexible.
        // Of the 760 width, 656 is left inside the padding: 72 for the icon, 40 for the gap and
        // 544 for the text, or all 656 when the icon is hidden.
        line.ChildControlWidth = line.ChildControlHeight = true;
        line.ChildForceExpandWidth = line.ChildForceExpandHeight = false;
        var icon = row.Child("Icon").Fill(Color.White);
        icon.Get<Image>().PreserveAspect = true;
        var iconSize = icon.Node.AddComponent<LayoutElement>();
        iconSize.MinWidth = iconSize.PreferredWidth = iconSize.MinHeight = iconSize.PreferredHeight = ICON;
        var label = row.Child("Text").Text("", Theme.Body, Theme.Text, TextAnchor.MiddleLeft).Get<Label>();
        label.Node.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var divider = row.Child("Divider").Place(0.5f, 0, WIDTH - 2 * 48, 2).Fill(Theme.Divider);
        // Without this the row would lay the divider out as a third item beside the text.
        divider.Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        var button = row.Add<Button>(b => b.targetGraphic = row.Get<Image>()).Get<Button>();
        var option = row.Add<SidebarOption>(o =>
        {
            o.text = label;
            o.image = icon.Get<Image>();
        }).Get<SidebarOption>();
        button.onClick.AddPersistentListener(option.OnClick);
        row.Active(false);
        return option;
    }
}
