/*
 * Tops up today's board with invented rows until today's courses have the requested number of
 * enrolments. RunAsync works out the shortfall, lets AddCoursesAsync store four courses for
 * today's weekday, then adds students, parents, enrolments and board records in one save. It
 * relies on data already seeded: grades, categories, titles, to-do definitions and teachers must
 * exist, since their counts are used as divisors. Values derive from the loop index, apart from
 * the random password bytes.
 */
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Seed;

/// <summary>
/// Fills today's board of a freshly seeded demo centre to a given number of records, to measure the
/// client on long boards: four more courses held today, generated students with one course each and a
/// parent for every two of them, and today's records under way like the demo's own. The generated
/// parents' accounts cannot sign in (their stored hash derives from no password).
/// </summary>
public sealed class GeneratedDaySeed(TevroDb db, DateOnly today, int records, int passwordIterations)
{
    /// <summary>
    /// Must not exceed the length of Starts, which is indexed by course.
    /// </summary>
    const int Courses = 4;
    static readonly string[] Starts = ["14:00", "15:00", "15:30", "16:30"];
    static readonly string[] Surnames = ["陳", "林", "黃", "張", "李", "王", "吳", "劉", "蔡", "楊", "許", "鄭", "謝", "郭", "洪", "曾", "邱", "廖", "賴", "周"];
    static readonly string[] GivenNames = ["怡君", "冠宇", "雅婷", "柏翰", "詩涵", "承恩", "子晴", "宥廷", "品妤", "彥廷", "心妍", "家豪", "芷若", "俊傑", "語彤", "宇軒", "思穎", "浩然", "佳蓉", "睿哲"];

    public async Task RunAsync()
    {
        int week = Weekdays.Iso(today);
        var heldToday = await db.Courses.Where(c => c.Week == week).Select(c => c.Id).ToListAsync();
        // Counts enrolments, not board records, as each enrolment in a course held today stands
        // for one record. With 5 present and 100 wanted, 95 are added; a second run for the same
        // weekday finds nothing missing.
        int missing = records - await db.Enrolments.CountAsync(e => heldToday.Contains(e.CourseId));
        if (missing <= 0)
            return;

        var courses = await AddCoursesAsync(week);
        // The nullable cast makes Max return null on an empty table instead of throwing, so
        // numbering then starts at 1.
        int studentId = await db.Students.MaxAsync(s => (int?)s.Id) ?? 0;
        int userId = await db.Users.MaxAsync(u => (int?)u.Id) ?? 0;
        var grades = await db.Grades.OrderBy(g => g.Id).Select(g => g.Id).ToListAsync();
        for (int i = 0; i < missing; i++)
        {
            // An even index opens a new family and the odd one after it reuses the same userId.
            // With an odd total, the last parent has one child.
            if (i % 2 == 0)
                db.Users.Add(Parent(++userId, i / 2));
            // Days stop at 28, so the date is valid in every month.
            var student = new Student
            {
                Id = ++studentId, Number = $"G{i + 1:0000}", Name = PersonName(i), GradeId = grades[i % grades.Count],
                ParentId = userId, Birth = $"{today.Year - 8 - i % 5}-{i % 12 + 1:00}-{i % 28 + 1:00}",
            };
            db.Students.Add(student);
            var course = courses[i % Courses];
            var enrolment = new Enrolment { StudentId = student.Id, CourseId = course.Id };
            db.Enrolments.Add(enrolment);
            var record = BoardQuery.Untouched(enrolment, course, today);
            // Students are dealt to the courses in turn, so i / Courses is the position within one
            // course: i = 4 is index 1 of the first course. Each course thus gets its own mix of
            // arrivals and one pick-up.
            DemoSeed.UnderWay(record, course, i / Courses);
            db.BoardRecords.Add(record);
        }
        await db.SaveChangesAsync();
        await IdentitySequences.CatchUpAsync(db);
    }

    /// <summary>
    /// Returns the entities rather than ids, because the caller builds board records from their
    /// times and to-dos.
    /// </summary>
    async Task<List<Course>> AddCoursesAsync(int week)
    {
        int id = await db.Courses.MaxAsync(c => (int?)c.Id) ?? 0;
        var titles = await db.Titles.OrderBy(t => t.Id).Select(t => t.Id).ToListAsync();
        var categories = await db.Categories.OrderBy(c => c.Id).Select(c => c.Id).ToListAsync();
        var grades = await db.Grades.OrderBy(g => g.Id).Select(g => g.Id).ToListAsync();
        var definitions = await db.TodoDefinitions.OrderBy(d => d.Id).Select(d => d.Id).ToListAsync();
        var teachers = await db.Users.Where(u => u.Role == Role.Teacher).OrderBy(u => u.Id).Select(u => u.Id).ToListAsync();
        var courses = new List<Course>();
        for (int k = 0; k < Courses; k++)
        {
            var start = TimeOnly.ParseExact(Starts[k], "HH:mm", CultureInfo.InvariantCulture);
            // The courses get 3, 4, 5 and 3 to-dos, each starting two definitions further on. With
            // eight definitions, the fourth course takes the seventh, the eighth and, wrapping
            // round, the first.
            var course = new Course
            {
                Id = ++id, Number = $"G{k + 1:00}", GradeId = grades[k % grades.Count], CategoryId = categories[k % categories.Count],
                TitleId = titles[k % titles.Count], Week = week, StartTime = Starts[k], EndTime = DemoSeed.Hm(start.AddHours(2)),
                TeacherId = teachers[k % teachers.Count],
                Todos = Enumerable.Range(0, 3 + k % 3).Select(j => new CourseTodo { Order = j + 1, TodoId = definitions[(k * 2 + j) % definitions.Count] }).ToList(),
            };
            db.Courses.Add(course);
            courses.Add(course);
        }
        await db.SaveChangesAsync();
        return courses;
    }

    /// <summary>
    /// Family is the zero-based pair number: family 12 gets account family0013 and birth date
    /// 1982-04-12. Random bytes stand in the hash and salt columns.
    /// </summary>
    User Parent(int id, int family) => new()
    {
        Id = id, Account = $"family{family + 1:0000}", Name = PersonName(family * 7 + 3), Role = Role.Parent,
        Phone = $"0933-{family / 1000 % 1000:000}-{family % 1000:000}", Birth = $"198{family % 10}-0{family % 9 + 1}-1{family % 10}",
        PasswordHash = RandomNumberGenerator.GetBytes(32), PasswordSalt = RandomNumberGenerator.GetBytes(16), PasswordIterations = passwordIterations,
    };

    /// <summary>Surname and given name; past the 400 pairs a number tells namesakes apart.</summary>
    static string PersonName(int i)
    {
        int pairs = Surnames.Length * GivenNames.Length;
        // The surname changes at each step and the given name every 20: i = 23 takes the fourth
        // surname and the second given name.
        string name = Surnames[i % Surnames.Length] + GivenNames[i / Surnames.Length % GivenNames.Length];
        // At i = 400 the pairs start over and the name of i = 0 returns with a 2 appended.
        return i < pairs ? name : name + (i / pairs + 1).ToString(CultureInfo.InvariantCulture);
    }
}
