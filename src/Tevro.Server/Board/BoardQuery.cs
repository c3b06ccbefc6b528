using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Board;

/// <summary>
/// The days a board can show, and the record of an enrolment on a day nobody has touched yet (the
/// course's to-do list, every item idle).
/// </summary>
public sealed class BoardQuery(TevroDb db)
{
    public const int DateWindowDays = 28;

    /// <summary>
    /// Days around today on which the given children (or anyone) have a course, and every earlier or
    /// later day that holds a stored record of theirs, so that a board's history stays choosable.
    /// </summary>
    public async Task<List<string>> DatesAsync(DateOnly today, int? parentId)
    {
        var enrolled = db.Enrolments.AsNoTracking();
        if (parentId is int pid)
            enrolled = enrolled.Join(db.Students.Where(s => s.ParentId == pid), e => e.StudentId, s => s.Id, (e, s) => e);
        var weeks = (await enrolled.Join(db.Courses, e => e.CourseId, c => c.Id, (e, c) => c.Week).Distinct().ToListAsync()).ToHashSet();
        var days = (await db.BoardRecords.AsNoTracking()
            .Join(enrolled, r => new { r.StudentId, r.CourseId }, e => new { e.StudentId, e.CourseId }, (r, e) => r.Date)
            .Distinct().ToListAsync()).ToHashSet();
        for (var d = today.AddDays(-DateWindowDays); d <= today.AddDays(DateWindowDays); d = d.AddDays(1))
        {
            if (weeks.Contains(Weekdays.Iso(d)))
                days.Add(d);
        }

        return days.Order().Select(d => d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)).ToList();
    }

    public static BoardRecord Untouched(Enrolment e, Course course, DateOnly date) => new()
    {
        StudentId = e.StudentId,
        CourseId = e.CourseId,
        Date = date,
        Items = course.Todos.OrderBy(t => t.Order)
            .Select((t, i) => new BoardItem { Order = i + 1, TodoId = t.TodoId, Status = TodoStatus.Idle })
            .ToList(),
    };
}
