namespace Tevro.Engine;

/// <summary>How the canvas scale follows the window's size relative to the reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend of the width and height ratios by MatchWidthOrHeight (0 width, 1 height).</summary>
    MatchWidthOrHeight = 0,
    /// <summary>The smaller ratio: the whole reference area always fits, and a wide window gets a wider layout.</summary>
    Expand = 1,
    /// <summary>The larger ratio: the reference area always covers the window.</summary>
    Shrink = 2,
}
