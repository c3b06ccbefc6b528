/*
 * Passes the title to the inherited Show, where data of another kind arrives as null and becomes a
 * space.
 */
namespace Tevro.UI.Extensions;

/// <summary>The item's title, as given.</summary>
public class NewsDetailContentTitleUI : NewsDetailContentTextUI
{
    public override ContentType ContentType => ContentType.Title;

    public override void SetData(NewsDetailContentData data) => Show((data as NewsDetailContentTitleData)?.title);
}
