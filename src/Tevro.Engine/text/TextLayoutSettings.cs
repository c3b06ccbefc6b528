namespace Tevro.Engine;

/// <summary>The box and rules a text is laid out with. Width or height may be infinite.</summary>
public readonly record struct TextLayoutSettings(
    float Width,
    float Height,
    bool Wrap = true,
    TextOverflow Overflow = TextOverflow.Overflow,
    float LineSpacing = 1f,
    TextAnchor Alignment = TextAnchor.UpperLeft);
