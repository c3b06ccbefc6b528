namespace Tevro.Engine;

/// <summary>Where a caret stands in a label's layout space (from its top-left corner, y down).</summary>
public readonly record struct CaretPlace(float X, float Top, float Height);
