namespace Tevro.TestSupport;

/// <summary>Weekdays numbered as the courses number them: Monday 1 to Sunday 7.</summary>
public static class CalendarWeek
{
    public static int Day(DateOnly date) => date.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)date.DayOfWeek;

    public static DateOnly MondayOf(DateOnly date) => date.AddDays(1 - Day(date));

    /// <summary>The first date after the given one that falls on the weekday.</summary>
    public static DateOnly NextOn(DateOnly after, int day)
    {
        var next = after.AddDays(1);
        while (Day(next) != day)
            next = next.AddDays(1);
        return next;
    }
}
