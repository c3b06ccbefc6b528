/*
 * Lists the to-do definitions and changes the items of a board record. The POST handlers check
 * their fields first, then pass a callback to RecordWrites.RunAsync, which supplies the record to
 * change. Items are found by their order within that record, not by a database id, so a delete
 * that renumbers them also changes how the remaining ones are addressed. OnItem and
 * FindDefinitionAsync hold the lookups the handlers share.
 */
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Hosting;

namespace Tevro.Server.Api;

/// <summary>The to-do definitions and the item operations on today's record; items are addressed by "todoOrder".</summary>
public static class TodoItemEndpoints
{
    public static void Map(RouteGroupBuilder teacher)
    {
        teacher.MapGet("todos", async (TevroDb db) => Answers.Ok(new
        {
            success = true,
            todos = await SharedLists.TodosAsync(db),
        }));

        teacher.MapPost("student/status", async (HttpContext http, RecordWrites writes, ServerClock clock) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            if (fields.Int("todoStatus") is not (>= 0 and <= 2) || fields.Int("todoStatus") is not int status)
                return Answers.Refuse(BoardCodes.Malformed, "事項狀態不正確。");
            if (fields.Int("todoOrder") is not int order)
                return Answers.Refuse(BoardCodes.Malformed, "缺少事項順序。");
            return await writes.RunAsync(fields, record => OnItem(record, order, item =>
            {
                item.Status = (TodoStatus)status;
                // The time belongs to completion: any other status clears it, so setting a
                // completed item back loses its old time.
                item.Time = item.Status == TodoStatus.Complete ? clock.TimeOfDay : "";
                return Answers.Ok(new { success = true, time = item.Time });
            }));
        });

        teacher.MapPost("student/todo/change", async (HttpContext http, RecordWrites writes, TevroDb db) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            if (await FindDefinitionAsync(fields, db) is not TodoDefinition definition)
                return Answers.Refuse(BoardCodes.UnknownItem, "找不到這個事項。");
            if (fields.Int("todoOrder") is not int order)
                return Answers.Refuse(BoardCodes.Malformed, "缺少事項順序。");
            return await writes.RunAsync(fields, record => OnItem(record, order, item =>
            {
                // Only the definition is swapped; the item keeps its order, status and time.
                item.TodoId = definition.Id;
                return Answers.Ok();
            }));
        });

        teacher.MapPost("student/todo/add", async (HttpContext http, RecordWrites writes, TevroDb db, SessionSettings settings) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            // Looked up before the write unit starts, so an unknown definition is refused without
            // touching the record.
            if (await FindDefinitionAsync(fields, db) is not TodoDefinition definition)
                return Answers.Refuse(BoardCodes.UnknownItem, "找不到這個事項。");
            return await writes.RunAsync(fields, record =>
            {
                // Counted inside the record's write unit, so simultaneous adds cannot pass the bound together.
                if (record.Items.Count >= settings.MaxItemsPerCard)
                {
                    return Answers.Refuse(StatusCodes.Status200OK, BoardCodes.CardFull,
                        $"待完成事項已達上限（{settings.MaxItemsPerCard} 項），無法再新增。");
                }

                // The new item goes last: after orders 1, 2 and 3 it gets 4, and on an empty card
                // it gets 1. It starts as Doing if an arrival is already recorded, otherwise as
                // Idle.
                record.Items.Add(new BoardItem
                {
                    Order = record.Items.Count == 0 ? 1 : record.Items.Max(i => i.Order) + 1,
                    TodoId = definition.Id,
                    Status = record.Arrive.Length > 0 ? TodoStatus.Doing : TodoStatus.Idle,
                });
                return Answers.Ok();
            });
        });

        teacher.MapPost("student/todo/delete", async (HttpContext http, RecordWrites writes, TevroDb db) =>
        {
            var fields = await RequestFields.ReadAsync(http.Request);
            if (fields.Int("todoOrder") is not int order)
                return Answers.Refuse(BoardCodes.Malformed, "缺少事項順序。");
            return await writes.RunAsync(fields, async record =>
            {
                var item = record.Items.FirstOrDefault(i => i.Order == order);
                if (item is null)
                    return Answers.Refuse(BoardCodes.UnknownItem, "找不到這個待完成事項。");
                // Removed from the context and from the loaded collection, so that the renumbering
                // below sees only the items that stay.
                db.BoardItems.Remove(item);
                record.Items.Remove(item);
                await db.SaveChangesAsync();
                // Renumber 1..n in two steps so the unique (record, order) index never sees a duplicate.
                var rest = record.Items.OrderBy(i => i.Order).ToList();
                // Deleting order 2 of 1, 2, 3, 4 leaves 1, 3, 4, which become -1, -3, -4 and are
                // saved. No row then holds a positive order that the next step could collide with.
                foreach (var i in rest)
                    i.Order = -i.Order;
                await db.SaveChangesAsync();
                // Those same items now become 1, 2, 3 in their former sequence. This last change
                // is not saved in the callback, just as the status, change and add callbacks save
                // nothing themselves.
                for (int n = 0; n < rest.Count; n++)
                    rest[n].Order = n + 1;
                return Answers.Ok();
            });
        });
    }

    /// <summary>
    /// Runs the change only when the record has an item with that order; otherwise the record stays
    /// untouched and the client gets UnknownItem.
    /// </summary>
    static IResult OnItem(BoardRecord record, int order, Func<BoardItem, IResult> change) =>
        record.Items.FirstOrDefault(i => i.Order == order) is BoardItem item
            ? change(item)
            : Answers.Refuse(BoardCodes.UnknownItem, "找不到這個待完成事項。");

    static async Task<TodoDefinition?> FindDefinitionAsync(RequestFields fields, TevroDb db) =>
        fields.Int("todoId") is int id ? await db.TodoDefinitions.AsNoTracking().FirstOrDefaultAsync(t => t.Id == id) : null;
}
