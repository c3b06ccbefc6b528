using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>Layout glue: a line in place of the cards while a board shows none and is not loading.</summary>
public class EmptyBoardLine : Component
{
    public Node? content;
    public Node? loadingUI;
    public Node? emptyUI;

    protected override void LateUpdate()
    {
        if (content == null || emptyUI == null) return;
        bool loading = loadingUI != null && loadingUI.ActiveSelf;
        bool empty = !loading && !content.Children.Any(c => c.ActiveSelf && !c.IsDestroyed);
        if (emptyUI.ActiveSelf != empty) emptyUI.SetActive(empty);
    }
}
