using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// Layout glue: a line in place of the cards while a board that loaded shows none; where the board has
/// a line of its own for cards that its filters hide all of, that one then. A failed load says nothing
/// here: "no records" would be untrue.
/// </summary>
public class EmptyBoardLine : Component
{
    public Node? content;
    public Node? loadingUI;
    public Node? emptyUI;
    public Node? filteredUI;
    /// <summary>Whether the board's latest load ended with its cards shown; unset counts as loaded.</summary>
    public Func<bool>? loaded;

    protected override void LateUpdate()
    {
        if (content == null || emptyUI == null) return;
        bool loading = loadingUI != null && loadingUI.ActiveSelf;
        bool any = false, shown = false;
        for (int i = 0; i < content.ChildCount && !shown; i++)
        {
            var card = content.GetChild(i);
            if (card.IsDestroyed) continue;
            any = true;
            shown = card.ActiveSelf;
        }

        bool filtered = !loading && any && !shown && filteredUI != null;
        Show(emptyUI, !loading && !shown && !filtered && (loaded?.Invoke() ?? true));
        if (filteredUI != null) Show(filteredUI, filtered);
    }

    static void Show(Node line, bool value)
    {
        if (line.ActiveSelf != value) line.SetActive(value);
    }
}
