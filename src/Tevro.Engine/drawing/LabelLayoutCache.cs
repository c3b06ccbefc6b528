namespace Tevro.Engine;

/// <summary>One remembered text layout of a label and what it was made for.</summary>
internal sealed class LabelLayoutCache
{
    public LabelLayoutKey Key;
    public TextLayoutResult? Result;
}
