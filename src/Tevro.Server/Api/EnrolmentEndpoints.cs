using Microsoft.EntityFrameworkCore;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Api;

/// <summary>The full student and course lists of the add-student form, and the enrolment itself.</summary>
public static class EnrolmentEndpoints
{
    public static void Map(RouteGroupBuilder teacher)
    {
        teacher.MapGet("students", async (TevroDb db) =>
        {
            var students = await db.Students.AsNoTracking().OrderBy(s => s.Id).ToListAsync();
            var enrolments = await db.Enrolments.AsNoTracking().ToListAsync();
            var parentIds = students.Select(s => s.ParentId).Distinct().ToList();
            var coursesOf = enrolments.GroupBy(e => e.StudentId).ToDictionary(g => g.Key, g => g.Select(e => e.CourseId).Order().ToList());
            return Answers.Ok(new
            {
                success = true,
                grades = await GradesAsync(db),
                categories = await CategoriesAsync(db),
                titles = await TitlesAsync(db),
                parents = (await db.Users.AsNoTracking().Where(u => parentIds.Contains(u.Id)).OrderBy(u => u.Id).ToListAsync()).Select(Shapes.Parent),
                todos = await TodosAsync(db),
                courses = await CoursesAsync(db),
                students = students.Select(s => Shapes.Student(s, coursesOf.GetValueOrDefault(s.Id) ?? [])),
            });
        });

        teacher.MapGet("courses", async (TevroDb db) =>
        {
            // Only staff with a division are listed, so every "divisionId" names a division.
            var teachers = await db.Users.AsNoTracking()
                .Where(u => (u.Role == Role.Admin || u.Role == Role.Teacher) && u.DivisionId != null)
                .OrderBy(u => u.Id).ToListAsync();
            return Answers.Ok(new
            {
                success = true,
                grades = await GradesAsync(db),
                categories = await CategoriesAsync(db),
                titles = await TitlesAsync(db),
                divisions = (await db.Divisions.AsNoTracking().OrderBy(d => d.Id).ToListAsync()).Select(d => Shapes.Named(d.Id, d.Name)),
                todos = await TodosAsync(db),
                teachers = teachers.Select(Shapes.Teacher),
                courses = await CoursesAsync(db),
            });
        });

        teacher.MapPost("student/course/add", async (HttpContext http, TevroDb db) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            if (fields.Int("studentId") is not int studentId || fields.Int("courseId") is not int courseId)
                return Answers.BadRequest("缺少學生或課程。");
            if (!await db.Students.AnyAsync(s => s.Id == studentId))
                return Answers.NotFound("找不到這位學生。");
            if (!await db.Courses.AnyAsync(c => c.Id == courseId))
                return Answers.NotFound("找不到這堂課程。");
            if (await db.Enrolments.AnyAsync(e => e.StudentId == studentId && e.CourseId == courseId))
                return Answers.Conflict("學生已有這堂課程。");
            db.Enrolments.Add(new Enrolment { StudentId = studentId, CourseId = courseId });
            try
            {
                await db.SaveChangesAsync();
            }
            catch (DbUpdateException)
            {
                return Answers.Conflict("學生已有這堂課程。");
            }
            return Answers.Ok();
        });
    }

    private static async Task<IEnumerable<object>> GradesAsync(TevroDb db) =>
        (await db.Grades.AsNoTracking().OrderBy(g => g.Id).ToListAsync()).Select(Shapes.Grade);

    private static async Task<IEnumerable<object>> CategoriesAsync(TevroDb db) =>
        (await db.Categories.AsNoTracking().OrderBy(c => c.Id).ToListAsync()).Select(c => Shapes.Named(c.Id, c.Name));

    private static async Task<IEnumerable<object>> TitlesAsync(TevroDb db) =>
        (await db.Titles.AsNoTracking().OrderBy(t => t.Id).ToListAsync()).Select(t => Shapes.Named(t.Id, t.Name));

    private static async Task<IEnumerable<object>> TodosAsync(TevroDb db) =>
        (await db.TodoDefinitions.AsNoTracking().OrderBy(t => t.Id).ToListAsync()).Select(Shapes.Todo);

    private static async Task<IEnumerable<object>> CoursesAsync(TevroDb db) =>
        (await db.Courses.AsNoTracking().Include(c => c.Todos).OrderBy(c => c.Id).ToListAsync()).Select(Shapes.Course);
}
