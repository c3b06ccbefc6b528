namespace Tevro.Engine;

/// <summary>
/// A label's remembered layouts: unwrapped (its preferred width), wrapped to a width (its preferred
/// height) and fitted to its box (what is drawn). All three are for one setting version and measurer;
/// the layouts themselves are shared with other labels.
/// </summary>
sealed class LabelLayoutCache
{
    ITextMeasurer? measurer;
    int version;
    TextLayoutResult? unwrapped, wrapped, drawn;
    float wrappedWidth, drawnWidth, drawnHeight;

    /// <summary>The layout kept for this use and box, or null; forgets every use when the version or measurer moved on.</summary>
    public TextLayoutResult? Find(LabelLayoutUse use, int settingsVersion, ITextMeasurer by, float width, float height)
    {
        if (settingsVersion != version || by != measurer)
        {
            version = settingsVersion;
            measurer = by;
            unwrapped = wrapped = drawn = null;
            return null;
        }
        return use switch
        {
            LabelLayoutUse.Unwrapped => unwrapped,
            LabelLayoutUse.Wrapped => wrappedWidth == width ? wrapped : null,
            _ => drawnWidth == width && drawnHeight == height ? drawn : null,
        };
    }

    public void Keep(LabelLayoutUse use, float width, float height, TextLayoutResult layout)
    {
        switch (use)
        {
            case LabelLayoutUse.Unwrapped:
                unwrapped = layout;
                break;
            case LabelLayoutUse.Wrapped:
                (wrapped, wrappedWidth) = (layout, width);
                break;
            default:
                (drawn, drawnWidth, drawnHeight) = (layout, width, height);
                break;
        }
    }
}
