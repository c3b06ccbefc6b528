using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Board;

/// <summary>
/// Reads one day's board: one record per enrolment in a course held on that weekday. Days without a
/// stored record show the course's to-do list untouched.
/// </summary>
public sealed class BoardQuery(TevroDb db)
{
    public const int DateWindowDays = 28;

    /// <summary>The board answer for a date; parentId limits it to that parent's children.</summary>
    public async Task<object> DayAsync(DateOnly date, int? parentId)
    {
        var week = Weekdays.Iso(date);
        var courses = await db.Courses.AsNoTracking().Include(c => c.Todos)
            .Where(c => c.Week == week).ToListAsync();
        var courseIds = courses.Select(c => c.Id).ToList();

        var studentsQuery = db.Students.AsNoTracking();
        if (parentId is int pid)
            studentsQuery = studentsQuery.Where(s => s.ParentId == pid);
        var enrolments = await db.Enrolments.AsNoTracking()
            .Where(e => courseIds.Contains(e.CourseId))
            .Join(studentsQuery, e => e.StudentId, s => s.Id, (e, s) => e)
            .ToListAsync();
        var studentIds = enrolments.Select(e => e.StudentId).Distinct().ToList();
        var students = parentId is null
            ? await db.Students.AsNoTracking().Where(s => studentIds.Contains(s.Id)).ToListAsync()
            : await studentsQuery.ToListAsync(); // a parent sees every child, also one with no course that day

        var stored = await db.BoardRecords.AsNoTracking().Include(r => r.Items)
            .Where(r => r.Date == date && courseIds.Contains(r.CourseId) && studentIds.Contains(r.StudentId))
            .ToDictionaryAsync(r => (r.StudentId, r.CourseId));

        var courseById = courses.ToDictionary(c => c.Id);
        var studentById = students.ToDictionary(s => s.Id);
        var records = enrolments
            .OrderBy(e => courseById[e.CourseId].StartTime, StringComparer.Ordinal)
            .ThenBy(e => e.CourseId)
            .ThenBy(e => studentById[e.StudentId].Number, StringComparer.Ordinal)
            .Select(e => stored.TryGetValue((e.StudentId, e.CourseId), out var r) ? r : Untouched(e, courseById[e.CourseId], date))
            .ToList();

        var usedCourses = courses.Where(c => enrolments.Any(e => e.CourseId == c.Id)).OrderBy(c => c.Id).ToList();
        var gradeIds = usedCourses.Select(c => c.GradeId).Concat(students.Select(s => s.GradeId)).Distinct().ToList();
        var categoryIds = usedCourses.Select(c => c.CategoryId).Distinct().ToList();
        var titleIds = usedCourses.Select(c => c.TitleId).Distinct().ToList();
        var parentIds = students.Select(s => s.ParentId).Distinct().ToList();
        var usedCourseIds = usedCourses.Select(c => c.Id).ToHashSet();
        var coursesOfStudent = enrolments.GroupBy(e => e.StudentId)
            .ToDictionary(g => g.Key, g => g.Select(e => e.CourseId).Where(usedCourseIds.Contains).Order().ToList());

        return new
        {
            success = true,
            grades = (await db.Grades.AsNoTracking().Where(g => gradeIds.Contains(g.Id)).OrderBy(g => g.Id).ToListAsync()).Select(Shapes.Grade),
            categories = (await db.Categories.AsNoTracking().Where(c => categoryIds.Contains(c.Id)).OrderBy(c => c.Id).ToListAsync()).Select(c => Shapes.Named(c.Id, c.Name)),
            titles = (await db.Titles.AsNoTracking().Where(t => titleIds.Contains(t.Id)).OrderBy(t => t.Id).ToListAsync()).Select(t => Shapes.Named(t.Id, t.Name)),
            parents = (await db.Users.AsNoTracking().Where(u => parentIds.Contains(u.Id)).OrderBy(u => u.Id).ToListAsync()).Select(Shapes.Parent),
            todoDetails = (await db.TodoDefinitions.AsNoTracking().OrderBy(t => t.Id).ToListAsync()).Select(Shapes.Todo),
            courses = usedCourses.Select(Shapes.Course),
            students = students.OrderBy(s => s.Number, StringComparer.Ordinal)
                .Select(s => Shapes.Student(s, coursesOfStudent.GetValueOrDefault(s.Id) ?? [])),
            todos = records.Select(Shapes.Record),
        };
    }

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
            if (weeks.Contains(Weekdays.Iso(d)))
                days.Add(d);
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
