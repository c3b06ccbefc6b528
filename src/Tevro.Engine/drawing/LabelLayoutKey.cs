namespace Tevro.Engine;

/// <summary>Everything a label's laid-out text depends on.</summary>
internal readonly record struct LabelLayoutKey(string Text, TextStyle Style, bool Rich, ITextMeasurer Measurer, float Width, float Height,
        bool Wrap, TextOverflow Overflow, float LineSpacing, TextAnchor Alignment);
