using System.Globalization;
using Net;
using Tevro.Data;
using Tevro.Engine;

namespace Tevro;

/// <summary>The days a board's date strip allows: the server's dates and today.</summary>
public static class BoardDates
{
    public const string FAILED = "取得日期失敗";

    /// <summary>
    /// Asks <paramref name="path"/> for the board's dates and lets the strip allow them and today. Without an
    /// answer, a success or a list, the strip keeps allowing every day; a text that is no date is left out.
    /// </summary>
    public static async Task Load(Component board, DateList? dateList, string path)
    {
        JsonData? answer;
        try
        {
            answer = await Http.GetJson(path, null, post: false, callEvent: true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (board.IsDestroyed || dateList == null) return;
        if (!answer.IsSuccess())
        {
            Debug.Log(FAILED);
            return;
        }
        JsonData?[] dates;
        try
        {
            dates = DataConvert.Childs(answer, "dates");
        }
        catch (DataConvertException)
        {
            Debug.Log(FAILED);
            return;
        }
        foreach (var text in dates)
        {
            if (DateTime.TryParse(text.ToStringOrNull(), CultureInfo.CurrentCulture, DateTimeStyles.None, out var day))
                dateList.Whitelist.Add(day.Date);
        }
        dateList.Whitelist.Add(DateTime.Today);
        dateList.UpdateUI();
    }

    /// <summary>"全部" followed by the texts; the selection goes back to "全部" without a change event.</summary>
    public static void UpdateOptions(Dropdown? dropdown, string allOption, IEnumerable<string>? datas)
    {
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions([allOption]);
        if (datas != null) dropdown.AddOptions(datas);
        dropdown.SetValueWithoutNotify(0);
        dropdown.RefreshShownValue();
    }
}
