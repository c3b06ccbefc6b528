using Tevro.Server.Data.Entities;

namespace Tevro.Server.Board;

/// <summary>The JSON element shapes of the shared collections (ids as integers, references by id).</summary>
public static class Shapes
{
    public static object Grade(Grade g) => new { id = g.Id, name = g.Name, stageName = g.StageName };

    public static object Named(int id, string name) => new { id, name };

    public static object Todo(TodoDefinition t) => new { id = t.Id, name = t.Name, icon = t.Icon };

    /// <summary>A parent as other people see them: no account name.</summary>
    public static object Parent(User u) =>
        new { id = u.Id, name = u.Name, roleType = (int)u.Role, phone = u.Phone, birth = u.Birth };

    /// <summary>
    /// A null DivisionId goes out as 0, so the field stays a plain integer.
    /// </summary>
    public static object Teacher(User u) => new
    {
        id = u.Id, name = u.Name, roleType = (int)u.Role, number = u.Number, phone = u.Phone,
        genderType = (int)u.Gender, birth = u.Birth, divisionId = u.DivisionId ?? 0,
    };

    public static object Course(Course c) => new
    {
        id = c.Id,
        number = c.Number,
        week = c.Week,
        time = new { start = c.StartTime, end = c.EndTime },
        gradeId = c.GradeId,
        categoryId = c.CategoryId,
        titleId = c.TitleId,
        todosId = c.Todos.OrderBy(t => t.Order).Select(t => t.TodoId).ToArray(),
        teacherId = c.TeacherId ?? 0,
    };

    /// <summary>
    /// The course ids come from the caller and keep the order given.
    /// </summary>
    public static object Student(Student s, IEnumerable<int> courseIds) => new
    {
        id = s.Id, number = s.Number, name = s.Name, birth = s.Birth,
        gradeId = s.GradeId, parentId = s.ParentId, coursesId = courseIds.ToArray(),
    };

    public static object Record(BoardRecord r) => new
    {
        studentId = r.StudentId,
        courseId = r.CourseId,
        arrive = r.Arrive,
        leave = r.Leave,
        pickUp = r.PickUp,
        takeOff = r.TakeOff,
        todos = r.Items.OrderBy(i => i.Order)
            .Select(i => new { id = i.TodoId, order = i.Order, time = i.Time, status = (int)i.Status })
            .ToArray(),
    };
}
