namespace Tevro.Engine;

/// <summary>The look of one stretch of text: size, colour and weight.</summary>
public readonly record struct TextStyle(float Size, Color Color, bool Bold);
