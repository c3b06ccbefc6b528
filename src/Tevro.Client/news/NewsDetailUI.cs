using System.Globalization;
using System.Numerics;
using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>
/// A full-screen news item: the date, the title, then the caller's blocks, top to bottom. Runs of
/// pictures become rows of as many columns as the width allows (each at most
/// <see cref="IMAGE_MAX_WIDTH"/> wide), laid out again when the window changes size.
/// </summary>
public class NewsDetailUI : PickerDialog
{
    /// <summary>The widest an image column may be, in layout units.</summary>
    public const int IMAGE_MAX_WIDTH = 992;

    public VerticalLayoutGroup? detailContainer;
    /// <summary>The block templates, one per kind; the first of a kind counts.</summary>
    public List<NewsDetailContentUI?> contentUIs = new();
    public UIEvent onLoading = new();
    public UIEvent onComplete = new();

    [NonCopied] public string time = "";
    [NonCopied] public string title = "";
    [NonCopied] public List<NewsDetailContentData> contentDatas = new();

    [NonCopied] public readonly Dictionary<ContentType, NewsDetailContentUI> dicContentUIs = new();
    [NonCopied] public Vector2 lastScreenSize;
    [NonCopied] public int lastCol = 1;
    [NonCopied] public readonly List<NewsDetailContentUI> currentContentUIs = new();

    protected override void Awake() => onLoading.Invoke();

    protected override void Start()
    {
        foreach (var template in contentUIs)
        {
            if (template == null || template.ContentType == ContentType.None) continue;
            dicContentUIs.TryAdd(template.ContentType, template);
        }
        try
        {
            UpdateUI(time, title, contentDatas);
        }
        catch (FormatException error)
        {
            Debug.Log("最新消息日期無法解析 " + time + " " + error.Message);
            return;
        }
        onComplete.Invoke();
    }

    protected override void Update() => UpdateImageColumns(isForce: false);

    /// <summary>Puts the date and the title before the blocks and builds them all.</summary>
    public void UpdateUI(string time, string title, List<NewsDetailContentData> contentDatas)
    {
        var date = DateTime.Parse(time, CultureInfo.CurrentCulture);
        contentDatas.Insert(0, new NewsDetailContentTimeData { time = date });
        contentDatas.Insert(1, new NewsDetailContentTitleData { title = title });
        UpdateUI(contentDatas);
    }

    /// <summary>Builds one block per item from the template of its kind; kinds without one are left out.</summary>
    public void UpdateUI(List<NewsDetailContentData> contentDatas)
    {
        if (detailContainer == null) return;
        var container = detailContainer.Node;
        for (int i = container.ChildCount - 1; i >= 0; i--) Objects.DestroyImmediate(container.GetChild(i));
        currentContentUIs.Clear();
        foreach (var data in contentDatas)
        {
            if (data == null || !dicContentUIs.TryGetValue(data.ContentType, out var template)) continue;
            var block = Objects.Instantiate(template, container);
            block.Node.SetActive(true);
            block.SetData(data);
            currentContentUIs.Add(block);
        }
        UpdateImageColumns(isForce: true);
    }

    /// <summary>
    /// Regroups the pictures into rows when forced, or when the window's size and with it the column
    /// count has changed; otherwise costs one comparison.
    /// </summary>
    public void UpdateImageColumns(bool isForce)
    {
        var host = Host;
        if (detailContainer == null || host == null) return;
        var screen = new Vector2(host.ScreenWidth, host.ScreenHeight);
        if (!isForce && Vector2.DistanceSquared(screen, lastScreenSize) < 1e-10f) return;
        lastScreenSize = screen;

        RefreshLayout(host);
        float width = detailContainer.Rect.Rect.Width;
        float spacing = detailContainer.Spacing;
        int n = (int)MathF.Ceiling((width + spacing) / (spacing + IMAGE_MAX_WIDTH));
        if (n < 1) return;
        if (!isForce && n == lastCol) return;
        lastCol = n;
        if (!currentContentUIs.Any(block => block.ContentType == ContentType.Image)) return;
        if (!dicContentUIs.TryGetValue(ContentType.Columns, out var rowTemplate)) return;

        RestoreUI();
        NewsDetailContentColumnsUI? row = null;
        foreach (var block in currentContentUIs)
        {
            if (block.ContentType != ContentType.Image)
            {
                row = null;
                continue;
            }
            if (row == null || row.ItemCount >= n)
            {
                row = (NewsDetailContentColumnsUI)Objects.Instantiate(rowTemplate, detailContainer.Node);
                row.Node.SetActive(true);
                row.SetData(new NewsDetailContentColumnsData { columns = n });
                row.SetSiblingIndex(block);
            }
            row.Append(block);
        }
    }

    /// <summary>Takes every block out of its row, back under the container in content order, and removes the rows.</summary>
    public void RestoreUI()
    {
        if (detailContainer == null) return;
        var container = detailContainer.Node;
        foreach (var block in currentContentUIs)
        {
            block.Node.SetParent(container, worldPositionStays: false);
            block.Node.SetAsLastSibling();
        }
        foreach (var row in container.Children.Select(c => c.GetComponent<NewsDetailContentColumnsUI>()).ToArray())
            if (row != null && !currentContentUIs.Contains(row)) Objects.DestroyImmediate(row.Node);
    }

    // The window's size reaches the rectangles in the layout phase, after this frame's updates: the top
    // rectangle is fitted to it here, and the containers from the blocks' own outwards are laid out now.
    void RefreshLayout(Host host)
    {
        var top = detailContainer!.Rect;
        while (top.Parent != null) top = top.Parent;
        if (host.Layout is Canvas canvas) canvas.Scaler.Fit(top, host.ScreenWidth, host.ScreenHeight);
        for (var rect = detailContainer.Rect; rect != null; rect = rect.Parent)
            if (rect.Node.GetComponent<ILayoutGroup>() != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
