/*
 * Reads each collection without change tracking and maps it to its answer shape in memory, once
 * ToListAsync has finished the query. The returned sequences are lazy: enumerating one again
 * builds new shapes but does not query the database again.
 */
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data;

namespace Tevro.Server.Board;

/// <summary>The centre's shared collections whole, in id order, in their answer shapes.</summary>
public static class SharedLists
{
    public static async Task<IEnumerable<object>> GradesAsync(TevroDb db) =>
        (await db.Grades.AsNoTracking().OrderBy(g => g.Id).ToListAsync()).Select(Shapes.Grade);

    public static async Task<IEnumerable<object>> CategoriesAsync(TevroDb db) =>
        (await db.Categories.AsNoTracking().OrderBy(c => c.Id).ToListAsync()).Select(c => Shapes.Named(c.Id, c.Name));

    public static async Task<IEnumerable<object>> TitlesAsync(TevroDb db) =>
        (await db.Titles.AsNoTracking().OrderBy(t => t.Id).ToListAsync()).Select(t => Shapes.Named(t.Id, t.Name));

    public static async Task<IEnumerable<object>> DivisionsAsync(TevroDb db) =>
        (await db.Divisions.AsNoTracking().OrderBy(d => d.Id).ToListAsync()).Select(d => Shapes.Named(d.Id, d.Name));

    public static async Task<IEnumerable<object>> TodosAsync(TevroDb db) =>
        (await db.TodoDefinitions.AsNoTracking().OrderBy(t => t.Id).ToListAsync()).Select(Shapes.Todo);

    public static async Task<IEnumerable<object>> CoursesAsync(TevroDb db) =>
        (await db.Courses.AsNoTracking().Include(c => c.Todos).OrderBy(c => c.Id).ToListAsync()).Select(Shapes.Course);
}
