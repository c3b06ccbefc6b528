using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Board;

/// <summary>
/// Reads one day's board: one record per enrolment in a course held on that weekday. Days without a
/// stored record show the course's to-do list untouched.
/// </summary>
public sealed class BoardQuery(TevroDb db, HotQueries queries)
{
    public const int DateWindowDays = 28;

    /// <summary>The board answer for a date; parentId limits it to that parent's children.</summary>
    public async Task<object> DayAsync(DateOnly date, int? parentId)
    {
        int week = Weekdays.Iso(date);
        var entries = new List<BoardEntry>();
        await foreach (var entry in queries.BoardEntries(db, week, parentId))
            entries.Add(entry);
        var details = new List<BoardDetail>();
        await foreach (var detail in queries.BoardDetails(db, week, date, parentId))
            details.Add(detail);

        var todosOfCourse = details.Where(d => d.Kind == BoardDetailKind.CourseTodo).ToLookup(d => d.CourseId,
            d => new CourseTodo { CourseId = d.CourseId, Order = d.Order, TodoId = d.TodoId });
        var itemsOfRecord = details.Where(d => d.Kind == BoardDetailKind.Item).ToLookup(d => (d.StudentId, d.CourseId),
            d => new BoardItem { Order = d.Order, TodoId = d.TodoId, Status = d.Status, Time = d.Time });
        var stored = details.Where(d => d.Kind == BoardDetailKind.Record).ToDictionary(d => (d.StudentId, d.CourseId), d => new BoardRecord
        {
            StudentId = d.StudentId, CourseId = d.CourseId, Date = date, Arrive = d.Arrive, Leave = d.Leave, PickUp = d.PickUp,
            TakeOff = d.TakeOff, Items = itemsOfRecord[(d.StudentId, d.CourseId)].ToList(),
        });

        var taken = entries.Where(e => e.CourseId != 0).ToList();
        var courses = taken.DistinctBy(e => e.CourseId).ToDictionary(e => e.CourseId, e => new Course
        {
            Id = e.CourseId, Number = e.CourseNumber, GradeId = e.CourseGradeId, CategoryId = e.CategoryId, TitleId = e.TitleId,
            Week = e.Week, StartTime = e.StartTime, EndTime = e.EndTime, TeacherId = e.TeacherId, Todos = todosOfCourse[e.CourseId].ToList(),
        });
        var students = entries.DistinctBy(e => e.StudentId).OrderBy(e => e.StudentNumber, StringComparer.Ordinal).ToList();
        var coursesOfStudent = taken.ToLookup(e => e.StudentId, e => e.CourseId);
        var records = taken
            .OrderBy(e => e.StartTime, StringComparer.Ordinal)
            .ThenBy(e => e.CourseId)
            .ThenBy(e => e.StudentNumber, StringComparer.Ordinal)
            .Select(e => stored.GetValueOrDefault((e.StudentId, e.CourseId))
                ?? Untouched(new Enrolment { StudentId = e.StudentId, CourseId = e.CourseId }, courses[e.CourseId], date));

        var usedGrades = taken.Select(e => e.CourseGradeId).Concat(students.Select(e => e.StudentGradeId)).ToHashSet();
        var usedCategories = taken.Select(e => e.CategoryId).ToHashSet();
        var usedTitles = taken.Select(e => e.TitleId).ToHashSet();
        IEnumerable<BoardDetail> Named(BoardDetailKind kind, HashSet<int> used) =>
            details.Where(d => d.Kind == kind && used.Contains(d.Id)).OrderBy(d => d.Id);
        return new
        {
            success = true,
            grades = Named(BoardDetailKind.Grade, usedGrades).Select(d => Shapes.Grade(new Grade { Id = d.Id, Name = d.Name, StageName = d.StageName })),
            categories = Named(BoardDetailKind.Category, usedCategories).Select(d => Shapes.Named(d.Id, d.Name)),
            titles = Named(BoardDetailKind.Title, usedTitles).Select(d => Shapes.Named(d.Id, d.Name)),
            parents = students.DistinctBy(e => e.ParentId).OrderBy(e => e.ParentId).Select(e => Shapes.Parent(new User
            {
                Id = e.ParentId, Name = e.ParentName, Role = (Role)e.ParentRole, Phone = e.ParentPhone, Birth = e.ParentBirth,
            })),
            todoDetails = details.Where(d => d.Kind == BoardDetailKind.Definition).OrderBy(d => d.Id)
                .Select(d => Shapes.Todo(new TodoDefinition { Id = d.Id, Name = d.Name, Icon = d.Icon })),
            courses = courses.Values.OrderBy(c => c.Id).Select(Shapes.Course),
            students = students.Select(e => Shapes.Student(
                new Student { Id = e.StudentId, Number = e.StudentNumber, Name = e.StudentName, Birth = e.StudentBirth, GradeId = e.StudentGradeId, ParentId = e.ParentId },
                coursesOfStudent[e.StudentId].Order())),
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
