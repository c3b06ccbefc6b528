/*
 * Carries the title that NewsDetailUI inserts at index 1, behind the date.
 */
namespace Tevro.UI.Extensions;

public class NewsDetailContentTitleData : NewsDetailContentData
{
    /// <summary>The item's title.</summary>
    public string title = "";

    public override ContentType ContentType => ContentType.Title;
}
