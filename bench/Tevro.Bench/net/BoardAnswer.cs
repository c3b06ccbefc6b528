using System.Text;

namespace Tevro.Bench.Net;

/// <summary>Board-shaped JSON answers of a chosen size, the same on every run.</summary>
static class BoardAnswer
{
    /// <summary>One to-do item: the small record the mapper benchmark reads.</summary>
    public static string Item(int i) =>
        $"{{\"id\":{i},\"name\":\"作業 {i} 完成\",\"icon\":\"img/todo/{i % 17}.png\",\"order\":{i % 9 + 1},\"time\":\"15:{i % 60:00}\",\"status\":{i % 3}}}";

    public static string Items(int count)
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < count; i++) text.Append(i == 0 ? "" : ",").Append(Item(i));
        return text.Append(']').ToString();
    }

    /// <summary>A {"success":true,"todos":[...]} answer of at least the given size in bytes.</summary>
    public static string OfSize(int bytes)
    {
        var text = new StringBuilder("{\"success\":true,\"todos\":[");
        for (int i = 0; Encoding.UTF8.GetByteCount(text.ToString()) < bytes; i++)
        {
            if (i > 0) text.Append(',');
            text.Append($"{{\"studentId\":{i},\"courseId\":{i % 40},\"arrive\":\"08:{i % 60:00}\",\"leave\":\"\",\"pickUp\":\"\",\"takeOff\":false,\"todos\":[")
                .Append(Item(i)).Append(',').Append(Item(i + 1)).Append("]}");
        }
        return text.Append("]}").ToString();
    }
}
