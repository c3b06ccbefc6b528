using Microsoft.EntityFrameworkCore;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Security;

namespace Tevro.Server.Api;

/// <summary>The to-do definitions and the item operations on today's record; items are addressed by "todoOrder".</summary>
public static class TodoItemEndpoints
{
    private const int AddAttempts = 5;

    public static void Map(RouteGroupBuilder teacher)
    {
        teacher.MapGet("todos", async (TevroDb db) => Answers.Ok(new
        {
            success = true,
            todos = (await db.TodoDefinitions.AsNoTracking().OrderBy(t => t.Id).ToListAsync()).Select(Board.Shapes.Todo),
        }));

        teacher.MapPost("student/status", async (HttpContext http, TodayRecords records, TevroDb db, ServerClock clock) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            if (fields.Int("todoStatus") is not (>= 0 and <= 2) || fields.Int("todoStatus") is not int status)
                return Answers.BadRequest("事項狀態不正確。");
            var (item, refusal) = await FindItemAsync(fields, records);
            if (item is null)
                return refusal!;
            item.Status = (TodoStatus)status;
            item.Time = item.Status == TodoStatus.Complete ? clock.TimeOfDay : "";
            await db.SaveChangesAsync();
            return Answers.Ok(new { success = true, time = item.Time });
        });

        teacher.MapPost("student/todo/change", async (HttpContext http, TodayRecords records, TevroDb db) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            if (await FindDefinitionAsync(fields, db) is not TodoDefinition definition)
                return Answers.NotFound("找不到這個事項。");
            var (item, refusal) = await FindItemAsync(fields, records);
            if (item is null)
                return refusal!;
            item.TodoId = definition.Id;
            await db.SaveChangesAsync();
            return Answers.Ok();
        });

        teacher.MapPost("student/todo/add", async (HttpContext http, TodayRecords records, TevroDb db) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            if (await FindDefinitionAsync(fields, db) is not TodoDefinition definition)
                return Answers.NotFound("找不到這個事項。");
            // Two adds on one card at once take the same next place; the one refused by the unique
            // place index reads the record again and takes the place after.
            for (var attempt = 1; ; attempt++)
            {
                var (record, refusal) = await AttendanceEndpoints.FindAsync(fields, records);
                if (record is null)
                    return refusal!;
                record.Items.Add(new BoardItem
                {
                    Order = record.Items.Count == 0 ? 1 : record.Items.Max(i => i.Order) + 1,
                    TodoId = definition.Id,
                    Status = record.Arrive.Length > 0 ? TodoStatus.Doing : TodoStatus.Idle,
                });
                try
                {
                    await db.SaveChangesAsync();
                    return Answers.Ok();
                }
                catch (DbUpdateException) when (attempt < AddAttempts)
                {
                    db.ChangeTracker.Clear();
                }
            }
        });

        teacher.MapPost("student/todo/delete", async (HttpContext http, TodayRecords records, TevroDb db) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            if (fields.Int("todoOrder") is not int order)
                return Answers.BadRequest("缺少事項順序。");
            var (record, refusal) = await AttendanceEndpoints.FindAsync(fields, records);
            if (record is null)
                return refusal!;
            var item = record.Items.FirstOrDefault(i => i.Order == order);
            if (item is null)
                return Answers.NotFound("找不到這個待完成事項。");
            await using var transaction = await db.Database.BeginTransactionAsync();
            db.BoardItems.Remove(item);
            record.Items.Remove(item);
            await db.SaveChangesAsync();
            // Renumber 1..n in two steps so the unique (record, order) index never sees a duplicate.
            var rest = record.Items.OrderBy(i => i.Order).ToList();
            foreach (var i in rest)
                i.Order = -i.Order;
            await db.SaveChangesAsync();
            for (var n = 0; n < rest.Count; n++)
                rest[n].Order = n + 1;
            await db.SaveChangesAsync();
            await transaction.CommitAsync();
            return Answers.Ok();
        });
    }

    private static async Task<(BoardItem? Item, IResult? Refusal)> FindItemAsync(RequestFields fields, TodayRecords records)
    {
        if (fields.Int("todoOrder") is not int order)
            return (null, Answers.BadRequest("缺少事項順序。"));
        var (record, refusal) = await AttendanceEndpoints.FindAsync(fields, records);
        if (record is null)
            return (null, refusal);
        var item = record.Items.FirstOrDefault(i => i.Order == order);
        return item is null ? (null, Answers.NotFound("找不到這個待完成事項。")) : (item, null);
    }

    private static async Task<TodoDefinition?> FindDefinitionAsync(RequestFields fields, TevroDb db) =>
        fields.Int("todoId") is int id ? await db.TodoDefinitions.AsNoTracking().FirstOrDefaultAsync(t => t.Id == id) : null;
}
