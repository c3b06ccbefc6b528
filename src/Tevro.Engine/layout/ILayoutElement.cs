namespace Tevro.Engine;

/// <summary>
/// Something that tells layout containers how big it wants to be. A negative value means "no opinion";
/// among a node's elements the highest priority with an opinion wins, and the largest value among equals.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Called bottom-up before widths are read.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Called bottom-up after widths are set and before heights are read.</summary>
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
