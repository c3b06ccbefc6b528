namespace Tevro.UI.Extensions;

/// <summary>Opens one news item full screen; its blocks are built on the next frame.</summary>
public static class NewsDetail
{
    static readonly TemplateSlot<NewsDetailUI> slot = new();

    public static NewsDetailUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    /// <summary>
    /// Shows <paramref name="title"/>, the date of <paramref name="time"/> (date-time text) and the blocks
    /// of <paramref name="contentDatas"/>, which the dialog takes over and changes.
    /// </summary>
    public static NewsDetailUI Show(string title, string time, List<NewsDetailContentData> contentDatas)
    {
        var detail = slot.Show();
        detail.title = title ?? "";
        detail.time = time ?? "";
        detail.contentDatas = contentDatas ?? new();
        return detail;
    }
}
