using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// Layout glue for a long vertical list of cards: the heavy parts of a card far outside the viewport are
/// switched off, with the card's height held, so a frame costs what the cards in view cost. Parts come
/// back before they scroll into view.
/// </summary>
public class OffscreenCards : Component
{
    public ScrollRect? list;
    /// <summary>Names of the card children that may be switched off; the card's own code never switches them.</summary>
    public string[] parts = [];
    /// <summary>How far outside the viewport, in the list's units, cards keep their parts.</summary>
    public float margin = 600;

    [NonCopied] float lastY = float.NaN;
    [NonCopied] float lastHeight = float.NaN;
    [NonCopied] int lastCount = -1;
    [NonCopied] float lastView = float.NaN;

    protected override void LateUpdate()
    {
        var content = list?.content;
        if (content == null) return;
        float y = content.LocalPosition.Y, height = content.Rect.Height;
        int count = content.ChildCount;
        var view = list!.ViewRect.Rect;
        // Nothing moved, grew or came, and the window kept its size: every card is where it was judged.
        if (y == lastY && height == lastHeight && count == lastCount && view.Height == lastView) return;
        (lastY, lastHeight, lastCount, lastView) = (y, height, count, view.Height);

        var children = content.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var card = children[i];
            if (!card.ActiveSelf || card.IsDestroyed) continue;
            var r = card.Rect.Rect;
            float offset = y + card.Rect.LocalPosition.Y;
            bool near = offset + r.Y <= view.YMax + margin && offset + r.YMax >= view.Y - margin;
            var held = card.GetComponent<HeldCard>();
            if (near && held is { IsHeld: true }) held.Release();
            else if (!near && held is not { IsHeld: true }) (held ?? card.AddComponent<HeldCard>()).Hold(parts, r.Height);
        }
    }
}
