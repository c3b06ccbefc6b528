using Tevro.Data;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>The frame both home screens share: a title bar with the signed-in user's name over an empty page.</summary>
static class HomeScreen
{
    public static UiNode Build(Node screen, string title)
    {
        var root = new UiNode(screen).Fill(Theme.Background);
        var bar = root.Child("TitleBar").Top(176, fromTop: Theme.StatusBarHeight).Fill(Theme.Surface).Shadow(Theme.Shadow, 24, -4);
        bar.Child("Title").Stretch(left: Theme.ScreenMargin, right: Theme.ScreenMargin)
            .Text(title, Theme.Title, Theme.Text, TextAnchor.MiddleLeft, bold: true);
        var name = bar.Child("UserName").Stretch(left: Theme.ScreenMargin, right: Theme.ScreenMargin)
            .Text("", Theme.Body, Theme.SecondaryText, TextAnchor.MiddleRight);
        var label = name.Get<Label>();
        name.Add<User>(user => user.stringEvent.AddPersistentListener(text => label.Text = text));
        return root.Child("Page").Stretch(top: Theme.StatusBarHeight + 176);
    }
}
