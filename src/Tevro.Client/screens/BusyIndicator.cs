using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>Layout glue: shows the busy indicator in place of the idle content while the group is not interactable.</summary>
public class BusyIndicator : Component
{
    public CanvasGroup? group;
    public Node? busy;
    public Node? idle;

    protected override void LateUpdate()
    {
        bool isBusy = group != null && !group.Interactable;
        if (busy != null && busy.ActiveSelf != isBusy) busy.SetActive(isBusy);
        if (idle != null && idle.ActiveSelf == isBusy) idle.SetActive(!isBusy);
    }
}
