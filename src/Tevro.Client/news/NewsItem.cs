using System.Globalization;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>One row of the news list: the date on two lines, the title and a mark whose colour cycles from row to row. Read rows are dimmed.</summary>
public class NewsItem : Component
{
    public Label? dateTimeText;
    public Label? titleText;
    public Graphic? markGraphic;
    /// <summary>The colours the marks cycle through, from the newest row down; at least one.</summary>
    public List<Color> markColors = new();
    /// <summary>The row's opacity once its item has been opened.</summary>
    public float readAlpha = 0.55f;
    public UIEvent<NewsData> onClick = new();

    [NonCopied] public NewsData? data;

    readonly CacheValue<CanvasGroup> group;

    public NewsItem() => group = new(() => GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>());

    public bool IsRead => data != null && data.isRead;

    public void SetData(NewsData data)
    {
        this.data = data;
        if (dateTimeText != null) dateTimeText.Text = data.DisplayPublishedDate.ToString("yyyy\nMM-dd", CultureInfo.InvariantCulture);
        if (titleText != null) titleText.Text = data.title;
        if (markGraphic != null && markColors.Count > 0) markGraphic.Color = markColors[data.index % markColors.Count];
        ShowRead();
    }

    /// <summary>Bound to the row's button: reports the record, then shows it as read.</summary>
    public void OnClick()
    {
        if (data == null) return;
        onClick.Invoke(data);
        ShowRead();
    }

    void ShowRead() => group.Value.Alpha = IsRead ? readAlpha : 1;
}
