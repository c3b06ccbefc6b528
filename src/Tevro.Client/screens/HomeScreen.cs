using Tevro.Data;
using Tevro.Engine;
using Tevro.Form;

namespace Tevro.Screens;

/// <summary>What both home screens share: the bar with the centre, the signed-in user, the menu and the logout control.</summary>
static class HomeScreen
{
    public const float TopBarHeight = 168;
    const float LogoutWidth = 176;
    /// <summary>Where a top-bar menu button sits: left of the logout control.</summary>
    public const float MenuInset = Theme.ScreenMargin + LogoutWidth + 24;

    /// <summary>A board's bar: the centre's name over the signed-in user's name, the logout control at the right end; the menu goes beside it.</summary>
    public static (UiNode bar, LogoutForm logout) TopBar(UiNode root)
    {
        var bar = root.Child("TitleBar").Top(TopBarHeight, fromTop: Theme.StatusBarHeight).Fill(Theme.Surface).Shadow(Theme.Shadow, 24, -4);
        var names = bar.Child("Names").Stretch(left: Theme.ScreenMargin, right: 460);
        names.Child("Centre").Top(80, fromTop: 20).Text(Theme.CentreName, Theme.Heading + 4, Theme.Text, TextAnchor.MiddleLeft, bold: true);
        var user = names.Child("UserName").Top(52, fromTop: 100).Text("", Theme.Caption, Theme.SecondaryText, TextAnchor.MiddleLeft);
        var label = user.Get<Label>();
        user.Add<User>(u => u.stringEvent.AddPersistentListener(text => label.Text = text));
        return (bar, LogoutButton(bar));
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
        form.onLogout.AddPersistentListener(() => form.Node.Scene?.Load(SignInScreen.Build, SignInScreen.NAME));
        button.onClick.AddPersistentListener(form.Logout);
        return form;
    }

    /// <summary>The news list over the home screen.</summary>
    internal static void OpenNews() => Tevro.UI.Extensions.News.Show();
}
