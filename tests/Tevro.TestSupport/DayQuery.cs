namespace Tevro.TestSupport;

/// <summary>The "year", "month" and "day" fields every day-board call carries.</summary>
public static class DayQuery
{
    public static (string Name, object? Value)[] Of(DateOnly day, params (string Name, object? Value)[] more) =>
        [("year", day.Year), ("month", day.Month), ("day", day.Day), .. more];

    public static (string Name, object? Value)[] Of(DateTime day, params (string Name, object? Value)[] more) =>
        Of(DateOnly.FromDateTime(day), more);

    /// <summary>A day written "yyyy-MM-dd", as the dates calls list them.</summary>
    public static (string Name, object? Value)[] Of(string date, params (string Name, object? Value)[] more) =>
        Of(DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), more);

    /// <summary>The same fields as a query string, "year=2026&amp;month=12&amp;day=24".</summary>
    public static string Text(DateOnly day) => $"year={day.Year}&month={day.Month}&day={day.Day}";

    public static string Text(DateTime day) => Text(DateOnly.FromDateTime(day));
}
