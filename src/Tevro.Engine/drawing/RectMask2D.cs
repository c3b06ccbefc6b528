namespace Tevro.Engine;

/// <summary>Clips everything below its node to the node's rectangle, for drawing and for pointer rays.</summary>
public class RectMask2D : Component
{
    protected override void OnEnable() => Host?.MarkDirty();
    protected override void OnDisable() => Host?.MarkDirty();

    internal override void LiveChanged() => node?.OwnCoverChanged();

    internal static bool Clips(Node node, out bool showGraphic)
    {
        showGraphic = true;
        foreach (var component in node.ComponentList)
        {
            if (component is not RectMask2D mask || !mask.IsActiveAndEnabled) continue;
            if (mask is Mask m) showGraphic = m.ShowMaskGraphic;
            return true;
        }
        return false;
    }
}
