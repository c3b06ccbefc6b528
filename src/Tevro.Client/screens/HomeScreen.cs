using Tevro.Data;
using Tevro.Engine;
using Tevro.Form;

namespace Tevro.Screens;

/// <summary>
/// The frame both home screens share: a title bar with the signed-in user's name, the top-bar menu and the
/// logout control over an empty page.
/// </summary>
static class HomeScreen
{
    const float LogoutWidth = 176;
    /// <summary>Where a top-bar menu button sits: left of the logout control.</summary>
    public const float MenuInset = Theme.ScreenMargin + LogoutWidth + 24;

    public static UiNode Build(Node screen, string title)
    {
        WindowFit.Apply(screen);
        var root = new UiNode(screen).Fill(Theme.Background);
        var bar = root.Child("TitleBar").Top(176, fromTop: Theme.StatusBarHeight).Fill(Theme.Surface).Shadow(Theme.Shadow, 24, -4);
        bar.Child("Title").Stretch(left: Theme.ScreenMargin, right: Theme.ScreenMargin)
            .Text(title, Theme.Title, Theme.Text, TextAnchor.MiddleLeft, bold: true);
        var name = bar.Child("UserName").Stretch(left: Theme.ScreenMargin, right: MenuInset + HomeMenu.SIZE + 24)
            .Text("", Theme.Body, Theme.SecondaryText, TextAnchor.MiddleRight);
        var label = name.Get<Label>();
        name.Add<User>(user => user.stringEvent.AddPersistentListener(text => label.Text = text));
        var logout = LogoutButton(bar);
        HomeMenu.Build(bar, OpenNews, onRefresh: null, logout.Logout, MenuInset);
        return root.Child("Page").Stretch(top: Theme.StatusBarHeight + 176);
    }

    /// <summary>A quiet outlined pill at the bar's right end; a confirmed logout returns to the sign-in screen.</summary>
    internal static LogoutForm LogoutButton(UiNode bar)
    {
        var button = DefaultControls.CreateButton(bar.Node, LogoutForm.CONFIRM_LABEL, "Logout");
        var shape = new UiNode(button.Node).Place(1, 0.5f, LogoutWidth, 96, x: -Theme.ScreenMargin)
            .Fill(Theme.Surface, Theme.PillRadius, catchesInput: true).Border(3, Theme.Divider);
        button.targetGraphic = shape.Get<Image>();
        var text = button.GetComponentInChildren<Label>(includeInactive: true)!;
        text.FontSize = Theme.Caption + 4;
        text.Color = Theme.SecondaryText;
        text.Bold = true;
        var form = shape.Add<LogoutForm>().Get<LogoutForm>();
        form.onLogout.AddPersistentListener(OpenSignIn);
        button.onClick.AddPersistentListener(form.Logout);
        return form;
    }

    /// <summary>The news list over the home screen.</summary>
    internal static void OpenNews() => Tevro.UI.Extensions.News.Show();

    static void OpenSignIn() => Host.Current?.Scene.Load(SignInScreen.Build, SignInScreen.NAME);

    public const float TopBarHeight = 168;

    /// <summary>A board's bar: the centre's name over the signed-in user's name and role; refresh and logout at the right end.</summary>
    public static UiNode TopBar(UiNode root, string roleSuffix, out Button refresh)
    {
        var bar = root.Child("TitleBar").Top(TopBarHeight, fromTop: Theme.StatusBarHeight).Fill(Theme.Surface).Shadow(Theme.Shadow, 24, -4);
        var names = bar.Child("Names").Stretch(left: Theme.ScreenMargin, right: 460);
        names.Child("Centre").Top(80, fromTop: 20).Text(Theme.CentreName, Theme.Heading + 4, Theme.Text, TextAnchor.MiddleLeft, bold: true);
        var user = names.Child("UserName").Top(52, fromTop: 100).Text("", Theme.Caption, Theme.SecondaryText, TextAnchor.MiddleLeft);
        var label = user.Get<Label>();
        user.Add<User>(u => u.stringEvent.AddPersistentListener(text => label.Text = text + roleSuffix));
        LogoutButton(bar);
        refresh = BoardParts.Pill(bar, "RefreshButton", "重新整理", Theme.Sky, Theme.Primary, 200, 96);
        new UiNode(refresh.Node).AtRight(Theme.ScreenMargin + LogoutWidth + 24);
        return bar;
    }
}
