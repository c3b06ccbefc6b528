using System.Text;

namespace Tevro.Bench.Data;

/// <summary>Builds a board answer in the server's shape with a given number of board records.</summary>
static class BoardAnswerText
{
    const int COURSES = 20;
    const int DEFINITIONS = 8;
    const int ITEMS_PER_RECORD = 4;

    public static string Build(int records)
    {
        var s = new StringBuilder();
        s.Append("{\"success\":true,");
        s.Append("\"grades\":[");
        for (int g = 1; g <= 6; g++) s.Append(g > 1 ? "," : "").Append($"{{\"id\":{g},\"name\":\"{g}年級\",\"stageName\":\"國小\"}}");
        s.Append("],\"categories\":[{\"id\":1,\"name\":\"安親\"},{\"id\":2,\"name\":\"才藝\"}],");
        s.Append("\"titles\":[");
        for (int t = 1; t <= 10; t++) s.Append(t > 1 ? "," : "").Append($"{{\"id\":{t},\"name\":\"課程{t}\"}}");
        s.Append("],\"parents\":[");
        // Two students share a parent. The minimum of 1 matters for a single record, where 1 / 2
        // is 0 and the modulo in parentId would divide by zero.
        int parents = Math.Max(1, records / 2);
        for (int p = 1; p <= parents; p++)
            s.Append(p > 1 ? "," : "").Append($"{{\"id\":{1000 + p},\"account\":\"p{p}\",\"name\":\"家長{p}\",\"roleType\":3,\"phone\":\"09{p:D8}\",\"birth\":\"1985-01-01\"}}");
        s.Append("],\"todoDetails\":[");
        for (int d = 1; d <= DEFINITIONS; d++) s.Append(d > 1 ? "," : "").Append($"{{\"id\":{d},\"name\":\"事項{d}\",\"icon\":\"icons/{d}.png\"}}");
        s.Append("],\"courses\":[");
        // The modulo plus 1 keeps references in range: course 6 gets grade 1, and course 10 gets
        // title 1.
        for (int c = 1; c <= COURSES; c++)
            s.Append(c > 1 ? "," : "").Append($"{{\"id\":{c},\"number\":\"C{c:D3}\",\"week\":{c % 5 + 1},\"time\":{{\"start\":\"15:00\",\"end\":\"17:00\"}},\"gradeId\":{c % 6 + 1},\"categoryId\":{c % 2 + 1},\"titleId\":{c % 10 + 1},\"todosId\":[1,2,3,4],\"teacherId\":{c}}}");
        s.Append("],\"students\":[");
        // With 100 records there are 50 parents, so students 1 and 51 both get parent 1001.
        // Student 20 gets course 20 % 20 + 1 = 1.
        for (int i = 1; i <= records; i++)
            s.Append(i > 1 ? "," : "").Append($"{{\"id\":{i},\"number\":\"S{i:D5}\",\"name\":\"學生{i}\",\"birth\":\"2016-01-01\",\"gradeId\":{i % 6 + 1},\"parentId\":{1000 + (i - 1) % parents + 1},\"coursesId\":[{i % COURSES + 1}]}}");
        s.Append("],\"todos\":[");
        // One record per student, using the same course formula as above so that the record names
        // a course the student attends. Arrivals run from 15:00 to 15:09.
        for (int i = 1; i <= records; i++)
        {
            s.Append(i > 1 ? "," : "").Append($"{{\"studentId\":{i},\"courseId\":{i % COURSES + 1},\"arrive\":\"15:0{i % 10}\",\"leave\":\"\",\"pickUp\":\"\",\"takeOff\":false,\"todos\":[");
            // Gives each record a mix of states: item 1 has status 2 and a time, item 2 has status
            // 1, and the others have status 0, both without a time.
            for (int k = 1; k <= ITEMS_PER_RECORD; k++)
                s.Append(k > 1 ? "," : "").Append(k == 1 ? $"{{\"id\":{k},\"order\":{k},\"time\":\"16:00\",\"status\":2}}" : $"{{\"id\":{k},\"order\":{k},\"status\":{(k == 2 ? 1 : 0)}}}");
            s.Append("]}");
        }
        s.Append("]}");
        return s.ToString();
    }
}
