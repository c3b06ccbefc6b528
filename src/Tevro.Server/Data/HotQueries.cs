using Microsoft.EntityFrameworkCore;
using Tevro.Server.Api;
using Tevro.Server.Board;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Data;

/// <summary>
/// The queries nearly every request runs, compiled once so that a request skips LINQ translation.
/// A compiled query is bound to one model, so each server holds its own set.
/// </summary>
public sealed class HotQueries
{
    /// <summary>The session of a bearer token's hash, with its user's role.</summary>
    public readonly Func<TevroDb, string, Task<SessionRow?>> Session = EF.CompileAsyncQuery((TevroDb db, string hash) =>
        db.Sessions
            .Where(s => s.TokenHash == hash)
            .Join(db.Users, s => s.UserId, u => u.Id, (s, u) => new SessionRow(s.Id, s.UserId, s.LastUsedAt, u.Role))
            .FirstOrDefault());

    /// <summary>
    /// A day board's students and courses: every enrolment in a course held on that weekday (only the
    /// parent's children when a parent is given), and for a parent each child once more without a course.
    /// </summary>
    public readonly Func<TevroDb, int, int?, IAsyncEnumerable<BoardEntry>> BoardEntries = EF.CompileAsyncQuery(
        (TevroDb db, int week, int? parentId) =>
            (from e in db.Enrolments
             join c in db.Courses on e.CourseId equals c.Id
             join s in db.Students on e.StudentId equals s.Id
             join p in db.Users on s.ParentId equals p.Id
             where c.Week == week && (parentId == null || s.ParentId == parentId)
             select new BoardEntry
             {
                 StudentId = s.Id, StudentNumber = s.Number, StudentName = s.Name, StudentBirth = s.Birth,
                 StudentGradeId = s.GradeId,
                 ParentId = p.Id, ParentName = p.Name, ParentRole = (int)p.Role, ParentPhone = p.Phone, ParentBirth = p.Birth,
                 CourseId = c.Id, CourseNumber = c.Number, Week = c.Week, StartTime = c.StartTime, EndTime = c.EndTime,
                 TeacherId = c.TeacherId, CourseGradeId = c.GradeId, CategoryId = c.CategoryId, TitleId = c.TitleId,
             })
            .Concat(
             from s in db.Students
             join p in db.Users on s.ParentId equals p.Id
             where parentId != null && s.ParentId == parentId
             select new BoardEntry
             {
                 StudentId = s.Id, StudentNumber = s.Number, StudentName = s.Name, StudentBirth = s.Birth,
                 StudentGradeId = s.GradeId,
                 ParentId = p.Id, ParentName = p.Name, ParentRole = (int)p.Role, ParentPhone = p.Phone, ParentBirth = p.Birth,
                 CourseId = 0, CourseNumber = "", Week = 0, StartTime = "", EndTime = "",
                 TeacherId = null, CourseGradeId = 0, CategoryId = 0, TitleId = 0,
             }));

    /// <summary>
    /// A day board's details in one statement: the to-do lists of the weekday's courses, the day's
    /// stored records and their items (of the parent's children when a parent is given), and the
    /// to-do definitions, grades, categories and titles (small tables, read whole: single-table
    /// branches cost SQLite less to plan than more joins in the entries).
    /// </summary>
    public readonly Func<TevroDb, int, DateOnly, int?, IAsyncEnumerable<BoardDetail>> BoardDetails = EF.CompileAsyncQuery(
        (TevroDb db, int week, DateOnly date, int? parentId) =>
            (from t in db.CourseTodos
             join c in db.Courses on t.CourseId equals c.Id
             where c.Week == week
             select new BoardDetail
             {
                 Kind = BoardDetailKind.CourseTodo, Id = 0, StudentId = 0, CourseId = t.CourseId, Order = t.Order, TodoId = t.TodoId,
                 Status = TodoStatus.Idle, Time = "", Arrive = "", Leave = "", PickUp = "", TakeOff = false, Name = "", Icon = "", StageName = "",
             })
            .Concat(
             from r in db.BoardRecords
             join s in db.Students on r.StudentId equals s.Id
             where r.Date == date && (parentId == null || s.ParentId == parentId)
             select new BoardDetail
             {
                 Kind = BoardDetailKind.Record, Id = 0, StudentId = r.StudentId, CourseId = r.CourseId, Order = 0, TodoId = 0,
                 Status = TodoStatus.Idle, Time = "", Arrive = r.Arrive, Leave = r.Leave, PickUp = r.PickUp, TakeOff = r.TakeOff, Name = "", Icon = "", StageName = "",
             })
            .Concat(
             from i in db.BoardItems
             join r in db.BoardRecords on i.BoardRecordId equals r.Id
             join s in db.Students on r.StudentId equals s.Id
             where r.Date == date && (parentId == null || s.ParentId == parentId)
             select new BoardDetail
             {
                 Kind = BoardDetailKind.Item, Id = 0, StudentId = r.StudentId, CourseId = r.CourseId, Order = i.Order, TodoId = i.TodoId,
                 Status = i.Status, Time = i.Time, Arrive = "", Leave = "", PickUp = "", TakeOff = false, Name = "", Icon = "", StageName = "",
             })
            .Concat(
             from d in db.TodoDefinitions
             select new BoardDetail
             {
                 Kind = BoardDetailKind.Definition, Id = d.Id, StudentId = 0, CourseId = 0, Order = 0, TodoId = 0,
                 Status = TodoStatus.Idle, Time = "", Arrive = "", Leave = "", PickUp = "", TakeOff = false, Name = d.Name, Icon = d.Icon, StageName = "",
             })
            .Concat(
             from g in db.Grades
             select new BoardDetail
             {
                 Kind = BoardDetailKind.Grade, Id = g.Id, StudentId = 0, CourseId = 0, Order = 0, TodoId = 0,
                 Status = TodoStatus.Idle, Time = "", Arrive = "", Leave = "", PickUp = "", TakeOff = false, Name = g.Name, Icon = "", StageName = g.StageName,
             })
            .Concat(
             from c in db.Categories
             select new BoardDetail
             {
                 Kind = BoardDetailKind.Category, Id = c.Id, StudentId = 0, CourseId = 0, Order = 0, TodoId = 0,
                 Status = TodoStatus.Idle, Time = "", Arrive = "", Leave = "", PickUp = "", TakeOff = false, Name = c.Name, Icon = "", StageName = "",
             })
            .Concat(
             from t in db.Titles
             select new BoardDetail
             {
                 Kind = BoardDetailKind.Title, Id = t.Id, StudentId = 0, CourseId = 0, Order = 0, TodoId = 0,
                 Status = TodoStatus.Idle, Time = "", Arrive = "", Leave = "", PickUp = "", TakeOff = false, Name = t.Name, Icon = "", StageName = "",
             }));
}
