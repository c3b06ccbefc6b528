/*
 * Builds the profile answer for one user id. BuildAsync loads the user and picks the role part;
 * for admins and teachers TeacherDataAsync adds the division and the courses they teach, with
 * names written out rather than ids alone. Everything is read without tracking, since nothing is
 * changed.
 */
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Api;

/// <summary>The signed-in user's record as the client maps it: fields at the top level, role fields under "roleData".</summary>
public static class Profiles
{
    /// <summary>
    /// Returns null when the user row does not exist, which the caller must turn into an answer of
    /// its own.
    /// </summary>
    public static async Task<object?> BuildAsync(TevroDb db, int userId)
    {
        var user = await db.Users.AsNoTracking().FirstOrDefaultAsync(u => u.Id == userId);
        if (user is null)
            return null;
        // Admins share the teacher shape. A role outside these cases leaves roleData null instead
        // of failing.
        object? roleData = user.Role switch
        {
            Role.Admin or Role.Teacher => await TeacherDataAsync(db, user),
            Role.Parent => new { phone = user.Phone, birth = user.Birth },
            _ => null,
        };
        return new
        {
            success = true,
            id = user.Id,
            account = user.Account,
            name = user.Name,
            roleType = (int)user.Role,
            roleData,
        };
    }

    static async Task<object> TeacherDataAsync(TevroDb db, User user)
    {
        // A user without a division skips the query, and the answer then carries a null division.
        var division = user.DivisionId is int d ? await db.Divisions.AsNoTracking().FirstOrDefaultAsync(x => x.Id == d) : null;
        var courses = await db.Courses.AsNoTracking().Include(c => c.Todos).Where(c => c.TeacherId == user.Id).OrderBy(c => c.Id).ToListAsync();
        // These four tables are loaded whole as dictionaries, so naming a course's parts costs no
        // query per course. The lookups below use the indexer and would throw for an id without a
        // row, so each grade, category, title and to-do id of a course must exist.
        var grades = await db.Grades.AsNoTracking().ToDictionaryAsync(g => g.Id);
        var categories = await db.Categories.AsNoTracking().ToDictionaryAsync(c => c.Id);
        var titles = await db.Titles.AsNoTracking().ToDictionaryAsync(t => t.Id);
        var todos = await db.TodoDefinitions.AsNoTracking().ToDictionaryAsync(t => t.Id);
        return new
        {
            number = user.Number,
            division = division is null ? null : new { id = division.Id, name = division.Name },
            phone = user.Phone,
            genderType = (int)user.Gender,
            birth = user.Birth,
            courses = courses.Select(c => new
            {
                id = c.Id,
                number = c.Number,
                grade = new { id = c.GradeId, name = grades[c.GradeId].Name, stageName = grades[c.GradeId].StageName },
                category = new { id = c.CategoryId, name = categories[c.CategoryId].Name },
                title = new { id = c.TitleId, name = titles[c.TitleId].Name },
                todos = c.Todos.OrderBy(t => t.Order).Select(t => new { id = t.TodoId, name = todos[t.TodoId].Name, icon = todos[t.TodoId].Icon, order = t.Order }),
                week = c.Week,
                startTime = c.StartTime,
                endTime = c.EndTime,
            }),
        };
    }
}
