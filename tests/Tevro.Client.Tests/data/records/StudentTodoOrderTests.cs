using Tevro.Data;

namespace Tevro.Client.Tests.Data.Records;

public class StudentTodoOrderTests
{
    static StudentTodoData Record(params (int order, string? time, TodoStatus status)[] items) => new()
    {
        details = items.Select(i => new StudentTodoDetailData
        {
            id = i.order * 10,
            order = i.order,
            time = i.time,
            status = i.status,
        }).ToList(),
    };

    static StudentTodoData Record(params (int order, string? time)[] items) =>
        Record(items.Select(i => (i.order, i.time, TodoStatus.Idle)).ToArray());

    public static TheoryData<(int, string?)[], int[]> DisplayOrders => new()
    {
        // Timed items first by time, then the untimed one.
        { [(1, "16:05"), (2, ""), (3, "15:40")], [3, 1, 2] },
        // Untimed items keep their stored order numbers, whatever the list order.
        { [(3, ""), (1, "")], [1, 3] },
        // A missing time counts as untimed, like an empty one.
        { [(2, null), (1, "")], [1, 2] },
        // Times with and without seconds sort together as text.
        { [(1, "15:40:30"), (2, "15:40"), (3, "09:05")], [3, 2, 1] },
        // Equal times fall back to the order number.
        { [(2, "10:00"), (1, "10:00")], [1, 2] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(DisplayOrders))]
    public void ShowDetailsSortsByTimeThenOrder((int, string?)[] items, int[] expectedOrders)
    {
        var record = Record(items);
        var storedBefore = record.details.ToList();

        var shown = record.ShowDetails;

        Assert.Equal(expectedOrders, shown.Select(d => d.order));
        Assert.NotSame(record.details, shown);
        Assert.Equal(storedBefore, record.details);
        Assert.All(shown, d => Assert.Contains(d, record.details));
    }

    [Theory]
    [InlineData(TodoStatus.Complete, 0)]
    [InlineData(TodoStatus.Idle, 1)]
    [InlineData(TodoStatus.Doing, 2)]
    public void FindItemIndexCountsInDisplayOrder(TodoStatus status, int expected)
    {
        // Stored: doing, complete, idle; shown: complete (timed), idle (order 1), doing (order 2).
        var record = Record((2, "", TodoStatus.Doing), (3, "15:00", TodoStatus.Complete), (1, "", TodoStatus.Idle));
        Assert.Equal(expected, record.FindItemIndex(status));
    }

    [Fact]
    public void FindItemIndexWithoutSuchItemIsMinusOne()
    {
        var record = Record((1, "", TodoStatus.Idle), (2, "", TodoStatus.Doing));
        Assert.Equal(-1, record.FindItemIndex(TodoStatus.Complete));
        Assert.Equal(-1, new StudentTodoData().FindItemIndex(TodoStatus.Idle));
    }

    [Fact]
    public void UpdateDetailsOrderNumbersTheStoredOrderNotTheShownOne()
    {
        var record = Record((7, ""), (2, "12:00"), (5, ""));
        var stored = record.details.ToList();

        record.UpdateDetailsOrder();

        Assert.Equal([1, 2, 3], record.details.Select(d => d.order));
        Assert.Equal(stored, record.details);
    }
}
