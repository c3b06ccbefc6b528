using System.Globalization;

namespace Tevro.Data;

public static class DateTimeExtensions
{
    /// <summary>
    /// Parses a date-time text in the device's culture and formats it with the pattern; "" for an
    /// empty or unparseable date. "15:30" with "HH：mm" gives "15：30".
    /// </summary>
    public static string Format(this string? date, string format)
    {
        if (string.IsNullOrEmpty(date)) return "";
        var culture = CultureInfo.CurrentCulture;
        if (!DateTime.TryParse(date, culture, DateTimeStyles.None, out var parsed)) return "";
        try
        {
            return parsed.ToString(format, culture);
        }
        catch (FormatException)
        {
            return "";
        }
    }
}
