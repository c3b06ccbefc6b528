using System.Numerics;
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Screens;

/// <summary>
/// The home screens' top-bar menu: a round "more" button at the bar's right end whose menu drops open
/// below it, right edges aligned, with "最新消息", "重新整理" and "登出". An option given no action is
/// disabled and left out of the menu. A home screen calls <see cref="Build"/> on its bar.
/// </summary>
public static class HomeMenu
{
    public const string NEWS = "最新消息";
    public const string REFRESH = "重新整理";
    public const string LOGOUT = "登出";
    public const float SIZE = 112;
    const float DOT = 14;

    public static MenuManager Build(UiNode bar, Action? onNews, Action? onRefresh, Action? onLogout, float rightInset = Theme.ScreenMargin)
    {
        var shape = bar.Child("MenuButton").Place(1, 0.5f, SIZE, SIZE, x: -rightInset).Fill(Theme.Surface, Theme.PillRadius, catchesInput: true);
        for (int i = -1; i <= 1; i++) shape.Child("Dot").Place(0.5f, 0.5f, DOT, DOT, y: i * 26).Fill(Theme.SecondaryText, DOT / 2);
        var button = shape.Add<Button>(b => b.targetGraphic = shape.Get<Image>()).Get<Button>();
        var manager = shape.Add<MenuManager>(menu =>
        {
            menu.showAnchor = UIAnchor.BottomRight;
            menu.menuAnchor = UIAnchor.TopRight;
            menu.offset = new Vector2(0, -16);
            menu.options.Add(Option(NEWS, onNews));
            menu.options.Add(Option(REFRESH, onRefresh));
            menu.options.Add(Option(LOGOUT, onLogout));
        }).Get<MenuManager>();
        button.onClick.AddPersistentListener(manager.Show);
        return manager;
    }

    static MenuManager.OptionData Option(string text, Action? onClick) => new(text, onClick, enabled: onClick != null);
}
