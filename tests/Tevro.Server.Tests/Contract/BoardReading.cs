using System.Text.Json;
using Tevro.Server.Tests.Support;

namespace Tevro.Server.Tests.Contract;

/// <summary>Reads back a board record the way the boards load it, and writes its items compactly.</summary>
static class BoardReading
{
    /// <summary>The day's query fields (the shared DayQuery.Of under its older name).</summary>
    public static (string Name, object? Value)[] Day(DateOnly d) => DayQuery.Of(d);

    public static async Task<JsonElement> RecordAsync(ApiClient client, DateOnly day, int student, int course, char side = 't')
    {
        var board = await client.GetAsync($"u/{side}/students/todos", DayQuery.Of(day));
        Assert.True(board.Success, board.ToString());
        return Assert.Single(board.Items("todos"),
            r => r.GetProperty("studentId").GetInt32() == student && r.GetProperty("courseId").GetInt32() == course);
    }

    /// <summary>
    /// The items in board order as "id + status letter (I, D, C) + '+' when a completion time is set",
    /// for example "2C+ 1D 3I"; the orders must run 1..n, as the card and the item operations assume.
    /// </summary>
    public static string Items(JsonElement record)
    {
        var items = record.GetProperty("todos").EnumerateArray().ToList();
        Assert.Equal(Enumerable.Range(1, items.Count), items.Select(i => i.GetProperty("order").GetInt32()));
        return string.Join(" ", items.Select(i =>
            $"{i.GetProperty("id").GetInt32()}{"IDC"[i.GetProperty("status").GetInt32()]}{(i.GetProperty("time").GetString() is { Length: > 0 } ? "+" : "")}"));
    }
}
