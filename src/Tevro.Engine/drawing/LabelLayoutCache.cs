namespace Tevro.Engine;

/// <summary>One remembered text layout of a label and what it was made for.</summary>
sealed class LabelLayoutCache
{
    public LabelLayoutKey Key;
    public TextLayoutResult? Result;
}
