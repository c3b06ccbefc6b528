namespace Tevro.Engine;

public enum LineType
{
    /// <summary>One line; Enter submits.</summary>
    SingleLine,
    /// <summary>Several lines; Enter inserts a line break.</summary>
    MultiLineNewline,
}
