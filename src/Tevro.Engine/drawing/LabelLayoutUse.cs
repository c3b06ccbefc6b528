namespace Tevro.Engine;

/// <summary>What a label lays its text out for.</summary>
enum LabelLayoutUse
{
    /// <summary>On one line per paragraph, for the preferred width.</summary>
    Unwrapped,
    /// <summary>Wrapped to the rectangle's width with no height limit, for the preferred height.</summary>
    Wrapped,
    /// <summary>In the rectangle with the label's overflow, as drawn.</summary>
    Drawn,
}
