namespace Tevro.Engine;

/// <summary>A piece of text drawn in one style.</summary>
public readonly record struct StyledSpan(string Text, TextStyle Style);
