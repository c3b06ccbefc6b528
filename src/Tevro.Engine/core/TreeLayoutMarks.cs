namespace Tevro.Engine;

/// <summary>What waits for the next layout pass of a tree, kept on its top rectangle only.</summary>
sealed class TreeLayoutMarks
{
    public readonly HashSet<RectTransform> Roots = new();
    /// <summary>Children of layout containers changed only inside: each is laid out alone first, and its container only when its size changes.</summary>
    public readonly HashSet<RectTransform> Cells = new();
    /// <summary>Passes of this tree running now (a pass may start another).</summary>
    public int Passes;
}
