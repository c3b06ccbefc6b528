namespace Tevro.Engine;

/// <summary>
/// One single-line piece of laid-out text in one style. X and Y are its top-left corner relative to the
/// top-left of the text box (y down); the baseline lies at Y + the ascent of the run's size.
/// </summary>
public readonly record struct TextRun(string Text, TextStyle Style, float X, float Y, float Width);
