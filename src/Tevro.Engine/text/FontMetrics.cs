namespace Tevro.Engine;

/// <summary>Vertical metrics of the text face at one size, in the same units as the size.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineHeight);
