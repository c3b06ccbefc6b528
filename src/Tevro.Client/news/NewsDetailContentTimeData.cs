/*
 * Carries the date that NewsDetailUI parses and inserts before the caller's blocks.
 */
namespace Tevro.UI.Extensions;

public class NewsDetailContentTimeData : NewsDetailContentData
{
    /// <summary>The item's date.</summary>
    public DateTime time;

    public override ContentType ContentType => ContentType.Time;
}
