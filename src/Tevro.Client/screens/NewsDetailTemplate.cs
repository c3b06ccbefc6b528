using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Screens;

/// <summary>
/// The news detail: a page titled "消息內容" whose body scrolls through the date, the title, text and
/// pictures. The content is 984 wide in portrait (one picture column) and grows in landscape.
/// </summary>
public static class NewsDetailTemplate
{
    public const string NAME = "NewsDetail";
    public const string HEADING = "消息內容";
    const float SIDE = 48;
    const float SPACING = 32;

    public static NewsDetailUI Build(Node parent)
    {
        var root = PageParts.Page(parent, NAME, HEADING, out var body, out var back);
        var content = new UiNode(PageParts.ScrollContent(body, SIDE)).FitHeight();
        content.Column(SPACING).Get<VerticalLayoutGroup>().Padding = new RectOffset(0, 0, 48, 96);
        var blocks = root.Child("Blocks").Active(false);

        root.Add<NewsDetailUI>(detail =>
        {
            detail.detailContainer = content.Get<VerticalLayoutGroup>();
            detail.contentUIs =
            [
                Text<NewsDetailContentTimeUI>(blocks, "Time", Theme.Caption, Theme.SecondaryText, bold: false),
                Text<NewsDetailContentTitleUI>(blocks, "Title", Theme.Heading, Theme.Text, bold: true),
                Text<NewsDetailContentTextUI>(blocks, "Text", Theme.Body, Theme.Text, bold: false),
                Picture(blocks),
                Row(blocks),
            ];
        });
        var detail = root.Get<NewsDetailUI>();
        PageParts.WireClosing(root, detail, back);
        return detail;
    }

    static NewsDetailContentUI Text<T>(UiNode blocks, string name, float size, Color color, bool bold) where T : NewsDetailContentTextUI, new()
    {
        var block = blocks.Child(name).Text(" ", size, color, TextAnchor.UpperLeft, bold);
        var label = block.Get<Label>();
        label.Wrap = true;
        label.LineSpacing = 1.3f;
        return block.Add<T>(ui => ui.text = label).Get<T>();
    }

    /// <summary>A picture as wide as its column and as high as its shape asks; grey until it arrives.</summary>
    static NewsDetailContentUI Picture(UiNode blocks)
    {
        var block = blocks.Child("Image").Add<AspectRatioRawImage>(image => image.RaycastTarget = false);
        // Its width comes from the column or row it stands in, never from the texture.
        block.Add<LayoutElement>(element => { element.PreferredWidth = 0; element.FlexibleWidth = 1; });
        return block.Add<NewsDetailContentImageUI>(ui => ui.rawImage = block.Get<AspectRatioRawImage>()).Get<NewsDetailContentImageUI>();
    }

    /// <summary>A row of pictures side by side, spaced like the column so no picture passes the column limit.</summary>
    static NewsDetailContentUI Row(UiNode blocks)
    {
        var row = blocks.Child("Columns").Row(SPACING);
        var group = row.Get<HorizontalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.UpperLeft;
        return row.Add<NewsDetailContentColumnsUI>().Get<NewsDetailContentColumnsUI>();
    }
}
