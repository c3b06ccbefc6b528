namespace Tevro.Server.Board;

public static class Weekdays
{
    /// <summary>ISO weekday: 1 Monday .. 7 Sunday, the "week" number of a course.</summary>
    public static int Iso(DateOnly date) => date.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)date.DayOfWeek;
}
