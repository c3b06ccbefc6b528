namespace Tevro.Engine;

/// <summary>What a label's laid-out text depends on besides its own settings, which the version stands for.</summary>
readonly record struct LabelLayoutKey(int Version, ITextMeasurer Measurer, float Width, float Height, bool Wrap, TextOverflow Overflow);
