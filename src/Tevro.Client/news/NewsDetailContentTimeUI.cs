/*
 * Formats a date block into the inherited label, which data of another kind leaves unchanged.
 */
namespace Tevro.UI.Extensions;

/// <summary>The item's date as yyyy-MM-dd.</summary>
public class NewsDetailContentTimeUI : NewsDetailContentTextUI
{
    public override ContentType ContentType => ContentType.Time;

    public override void SetData(NewsDetailContentData data)
    {
        // The invariant culture keeps the year Gregorian whatever calendar the user's culture has.
        if (data is NewsDetailContentTimeData time) Show(time.time.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
    }
}
