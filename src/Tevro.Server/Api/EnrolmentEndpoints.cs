/*
 * Gives staff what they need to enrol a student, then records the enrolment. The two GET endpoints
 * each return one self-contained answer, in which students, parents and courses refer to the
 * shared lists by id. The POST checks its fields, the student, the course and an existing
 * enrolment in that order, so the first problem found decides the refusal code. The insert itself
 * comes last.
 */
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
            // Several students can share a parent, so the ids are made distinct and each parent is
            // loaded once, and only if a listed student refers to it.
            var parentIds = students.Select(s => s.ParentId).Distinct().ToList();
            // Groups the enrolments once in memory instead of querying per student. A student with
            // no enrolment has no key here and gets an empty list below.
            var coursesOf = enrolments.GroupBy(e => e.StudentId).ToDictionary(g => g.Key, g => g.Select(e => e.CourseId).Order().ToList());
            return Answers.Ok(new
            {
                success = true,
                grades = await SharedLists.GradesAsync(db),
                categories = await SharedLists.CategoriesAsync(db),
                titles = await SharedLists.TitlesAsync(db),
                parents = (await db.Users.AsNoTracking().Where(u => parentIds.Contains(u.Id)).OrderBy(u => u.Id).ToListAsync()).Select(Shapes.Parent),
                todos = await SharedLists.TodosAsync(db),
                courses = await SharedLists.CoursesAsync(db),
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
                grades = await SharedLists.GradesAsync(db),
                categories = await SharedLists.CategoriesAsync(db),
                titles = await SharedLists.TitlesAsync(db),
                divisions = await SharedLists.DivisionsAsync(db),
                todos = await SharedLists.TodosAsync(db),
                teachers = teachers.Select(Shapes.Teacher),
                courses = await SharedLists.CoursesAsync(db),
            });
        });

        teacher.MapPost("student/course/add", async (HttpContext http, TevroDb db) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            // Int gives null for a missing or unreadable number alike, so both cases end in the
            // same refusal.
            if (fields.Int("studentId") is not int studentId || fields.Int("courseId") is not int courseId)
                return Answers.Refuse(BoardCodes.Malformed, "缺少學生或課程。");
            if (!await db.Students.AnyAsync(s => s.Id == studentId))
                return Answers.Refuse(BoardCodes.UnknownStudent, "找不到這位學生。");
            if (!await db.Courses.AnyAsync(c => c.Id == courseId))
                return Answers.Refuse(BoardCodes.UnknownCourse, "找不到這堂課程。");
            if (await db.Enrolments.AnyAsync(e => e.StudentId == studentId && e.CourseId == courseId))
                return Answers.Refuse(BoardCodes.EnrolmentExists, "學生已有這堂課程。");
            db.Enrolments.Add(new Enrolment { StudentId = studentId, CourseId = courseId });
            // A simultaneous request can add the same pair after the check above. When the
            // database rejects the second insert, the client gets the same answer as if the check
            // had found it.
            try
            {
                await db.SaveChangesAsync();
            }
            catch (DbUpdateException)
            {
                return Answers.Refuse(BoardCodes.EnrolmentExists, "學生已有這堂課程。");
            }
            return Answers.Ok();
        });
    }
}
