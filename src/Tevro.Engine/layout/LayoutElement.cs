/*
 * Holds fixed layout sizes for a node and hands them to the layout system through ILayoutElement.
 * Changing a value, enabling or disabling marks the node's layout for a rebuild, so containers
 * read the sizes again in the next pass.
 */
namespace Tevro.Engine;

/// <summary>Overrides the layout sizes of its node (−1 leaves a size to the node's other elements).</summary>
public class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    bool ignoreLayout;
    float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    /// <summary>
    /// Above the 0 that LayoutGroup reports, so a size set here wins over that of a group on the
    /// same node.
    /// </summary>
    int layoutPriority = 1;

    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }
    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }
    public int LayoutPriority { get => layoutPriority; set => Set(ref layoutPriority, value); }

    /// <summary>
    /// The sizes are plain settings, so neither pass has anything to calculate.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();

    void Set<T>(ref T field, T value)
    {
        // Writing an equal value returns early and causes no rebuild.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    void SetDirty()
    {
        // Values set before there is a node are stored without marking; OnEnable marks the layout
        // later.
        if (node == null) return;
        LayoutRebuilder.MarkLayoutForRebuild(Rect);
    }
}
