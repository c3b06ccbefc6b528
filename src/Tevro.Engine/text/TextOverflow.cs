namespace Tevro.Engine;

/// <summary>What happens to text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Everything is shown, past the rectangle if need be.</summary>
    Overflow,
    /// <summary>Lines that do not fit are left out (the first line always shows).</summary>
    Truncate,
    /// <summary>As truncate, and the last shown line ends with "…"; a line too wide for the rectangle is shortened the same way.</summary>
    Ellipsis,
}
