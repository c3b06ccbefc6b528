namespace Tevro.Engine;

/// <summary>
/// The cached box, in this node's own rectangle space, that holds everything drawn by it and by its
/// active descendants, so drawing and rays can pass over a whole subtree out of reach. A change that
/// can move what a subtree covers clears the boxes from there up; a box whose node's own rectangle
/// changed since it was made (its parent resized) is made again when asked for. An invalid box has
/// invalid ancestors up to the nearest one that clips, whose box is its own rectangle whatever lies below.
/// </summary>
public sealed partial class Node
{
    internal RectF coverBox;
    internal bool coverValid;
    internal bool coverEmpty;
    internal bool coverClips;
    /// <summary>The node's rectangle when the box was made.</summary>
    internal RectF coverRect;
    /// <summary>The text measurer the box was made with (labels may reach past their rectangles).</summary>
    internal object? coverMeasurer;

    /// <summary>What this node itself draws or clips changed.</summary>
    internal void OwnCoverChanged()
    {
        if (!coverValid) return;
        coverValid = false;
        parent?.ChildCoverChanged();
    }

    /// <summary>A child was added, removed, shown, hidden or moved, or something below it changed.</summary>
    internal void ChildCoverChanged()
    {
        for (var n = this; n != null && n.coverValid && !n.coverClips; n = n.parent) n.coverValid = false;
    }
}
