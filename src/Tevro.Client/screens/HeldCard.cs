using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>A card whose parts are switched off while it is far out of view; its height stays what it was.</summary>
public class HeldCard : Component
{
    [NonCopied] readonly List<Node> off = new();
    [NonCopied] LayoutElement? height;

    public bool IsHeld { get; private set; }

    public void Hold(string[] parts, float cardHeight)
    {
        if (height == null)
        {
            height = Node.AddComponent<LayoutElement>();
            // Above the card's own column, which would otherwise shrink to nothing.
            height.LayoutPriority = 10;
        }
        height.MinHeight = height.PreferredHeight = cardHeight;
        height.Enabled = true;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf || Array.IndexOf(parts, child.Name) < 0) continue;
            child.SetActive(false);
            off.Add(child);
        }
        IsHeld = true;
    }

    public void Release()
    {
        foreach (var child in off)
            if (!child.IsDestroyed) child.SetActive(true);
        off.Clear();
        if (height != null) height.Enabled = false;
        IsHeld = false;
    }
}
