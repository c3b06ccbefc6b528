namespace Tevro.Engine;

/// <summary>What a scrolling surface does at the ends of its content.</summary>
public enum MovementType
{
    /// <summary>No ends: the content moves freely (wrapping lists).</summary>
    Unrestricted,
    /// <summary>The content can be pulled past an end and springs back.</summary>
    Elastic,
    /// <summary>The content stops at the ends.</summary>
    Clamped,
}
