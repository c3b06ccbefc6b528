using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>Layout glue for a card: while the leave area shows, the times and the items fade back.</summary>
public class LeaveLook : Component
{
    public Node? leaveUI;
    public Node[] dimmed = [];
    public float dimmedAlpha = 0.45f;

    [NonCopied] bool? shown;

    protected override void LateUpdate()
    {
        bool onLeave = leaveUI != null && leaveUI.ActiveSelf;
        if (shown == onLeave) return;
        shown = onLeave;
        foreach (var node in dimmed)
            if (node != null && !node.IsDestroyed) node.GetOrAddComponent<CanvasGroup>().Alpha = onLeave ? dimmedAlpha : 1;
    }
}
