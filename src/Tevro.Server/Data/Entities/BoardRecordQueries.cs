namespace Tevro.Server.Data.Entities;

public static class BoardRecordQueries
{
    /// <summary>The one stored record of a student's course on a day (the unique date, student, course index).</summary>
    public static IQueryable<BoardRecord> Of(this IQueryable<BoardRecord> records, DateOnly date, int studentId, int courseId) =>
        records.Where(r => r.Date == date && r.StudentId == studentId && r.CourseId == courseId);
}
