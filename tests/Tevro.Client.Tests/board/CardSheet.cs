/*
 * Builds a bare page with one white sheet as the named scene and hands back the sheet together
 * with whatever the caller's builder makes beside it. Both are created inside the scene's load
 * callback and carried out through captured locals.
 */
using Tevro.Engine;
using Tevro.Screens;

namespace Tevro.Client.Tests.Board;

/// <summary>A screen with a board's white sheet, and a card template built beside it by <c>build</c>.</summary>
static class CardSheet
{
    public static (UiNode sheet, T template) Open<T>(HeadlessHost host, string name, Func<Node, T> build) where T : class
    {
        UiNode? sheet = null;
        T? template = null;
        host.Scene.Load(screen =>
        {
            // The screen stays inactive until sheet and template are both in place, so they wake
            // together.
            screen.SetActive(false);
            var root = new UiNode(screen).Fill(Theme.Background);
            var page = root.Child("Page").Stretch(left: Theme.ScreenMargin, top: Theme.StatusBarHeight + 40, right: Theme.ScreenMargin);
            sheet = page.Child("Sheet").Top(0).Fill(Theme.Surface, Theme.CardRadius).Column(0).FitHeight();
            template = build(page.Node);
            screen.SetActive(true);
        }, name);
        return (sheet!, template!);
    }
}
