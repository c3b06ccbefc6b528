/*
 * Writes a day board as JSON by hand, without building an object tree first. ExecuteAsync sets the
 * content type, lets Write fill the response buffer and then flushes it. The private Write first
 * indexes the flat rows by course, student and record, then emits the shared lists, the parents,
 * courses and students, and last one record per enrolment. The rows come in two sets: Entries pair
 * students with courses, and Details mix several kinds of row told apart by Kind.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Extensions.Options;

namespace Tevro.Server.Board;

/// <summary>
/// The answer of a day board, written from its rows straight to the response: the shared lists it
/// refers to, its courses and students, and one record per enrolment (the stored one, or the course's
/// to-do list untouched).
/// </summary>
public sealed class BoardAnswer(BoardRows rows) : IResult
{
    public async Task ExecuteAsync(HttpContext http)
    {
        // Takes the encoder from the app's JSON options, so text is escaped here as those options
        // say.
        var encoder = http.RequestServices.GetRequiredService<IOptions<Microsoft.AspNetCore.Http.Json.JsonOptions>>()
            .Value.SerializerOptions.Encoder;
        http.Response.ContentType = "application/json; charset=utf-8";
        Write(http.Response.BodyWriter, encoder);
        await http.Response.BodyWriter.FlushAsync(http.RequestAborted);
    }

    public void Write(IBufferWriter<byte> output, JavaScriptEncoder? encoder)
    {
        // With validation skipped, the writer does not report an unmatched start or end, so the
        // calls below must pair up by themselves. Disposing it pushes the last bytes into the
        // output, which has to happen before ExecuteAsync flushes.
        using var json = new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = encoder, SkipValidation = true });
        Write(json);
    }

    void Write(Utf8JsonWriter json)
    {
        var details = rows.Details;
        // An entry with course id 0 has no course. Its student and parent are still listed below,
        // but it adds no course and no record.
        var taken = rows.Entries.Where(e => e.CourseId != 0).ToList();
        // Sorting before ToLookup matters, because each group keeps the order in which its rows
        // arrive. A course without to-dos yields an empty sequence, not an error.
        var todosOfCourse = details.Where(d => d.Kind == BoardDetailKind.CourseTodo).OrderBy(d => d.Order)
            .ToLookup(d => d.CourseId, d => d.TodoId);
        var itemsOfRecord = details.Where(d => d.Kind == BoardDetailKind.Item).OrderBy(d => d.Order)
            .ToLookup(d => (d.StudentId, d.CourseId));
        // ToDictionary throws on a repeated key, so the rows may hold at most one record per
        // student and course.
        var stored = details.Where(d => d.Kind == BoardDetailKind.Record).ToDictionary(d => (d.StudentId, d.CourseId));
        // A student appears once per course in Entries, so the first row stands for the student.
        // Numbers are compared as text, which puts "10" before "9".
        var students = rows.Entries.DistinctBy(e => e.StudentId).OrderBy(e => e.StudentNumber, StringComparer.Ordinal).ToList();
        var coursesOfStudent = taken.ToLookup(e => e.StudentId, e => e.CourseId);

        json.WriteStartObject();
        json.WriteBoolean("success", true);

        // Both courses and students refer to grades, so the list must cover the two; categories
        // and titles are referred to by courses alone.
        var usedGrades = taken.Select(e => e.CourseGradeId).Concat(students.Select(e => e.StudentGradeId)).ToHashSet();
        WriteNamed(json, "grades", details, BoardDetailKind.Grade, usedGrades, (j, d) => j.WriteString("stageName", d.StageName));
        WriteNamed(json, "categories", details, BoardDetailKind.Category, taken.Select(e => e.CategoryId).ToHashSet(), null);
        WriteNamed(json, "titles", details, BoardDetailKind.Title, taken.Select(e => e.TitleId).ToHashSet(), null);

        json.WriteStartArray("parents");
        // Siblings share a parent, who is written once, from the first of their rows.
        foreach (var e in students.DistinctBy(e => e.ParentId).OrderBy(e => e.ParentId))
        {
            // A parent as other people see them: no account name.
            json.WriteStartObject();
            json.WriteNumber("id", e.ParentId);
            json.WriteString("name", e.ParentName);
            json.WriteNumber("roleType", e.ParentRole);
            json.WriteString("phone", e.ParentPhone);
            json.WriteString("birth", e.ParentBirth);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        // Passing null for the used ids writes each definition, including those no course or item
        // on this board refers to.
        WriteNamed(json, "todoDetails", details, BoardDetailKind.Definition, null, (j, d) => j.WriteString("icon", d.Icon));

        json.WriteStartArray("courses");
        foreach (var c in taken.DistinctBy(e => e.CourseId).OrderBy(e => e.CourseId))
        {
            json.WriteStartObject();
            json.WriteNumber("id", c.CourseId);
            json.WriteString("number", c.CourseNumber);
            json.WriteNumber("week", c.Week);
            json.WriteStartObject("time");
            json.WriteString("start", c.StartTime);
            json.WriteString("end", c.EndTime);
            json.WriteEndObject();
            json.WriteNumber("gradeId", c.CourseGradeId);
            json.WriteNumber("categoryId", c.CategoryId);
            json.WriteNumber("titleId", c.TitleId);
            WriteNumbers(json, "todosId", todosOfCourse[c.CourseId]);
            // A course without a teacher is sent as 0, so the field is a number in either case.
            json.WriteNumber("teacherId", c.TeacherId ?? 0);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("students");
        foreach (var s in students)
        {
            json.WriteStartObject();
            json.WriteNumber("id", s.StudentId);
            json.WriteString("number", s.StudentNumber);
            json.WriteString("name", s.StudentName);
            json.WriteString("birth", s.StudentBirth);
            json.WriteNumber("gradeId", s.StudentGradeId);
            json.WriteNumber("parentId", s.ParentId);
            WriteNumbers(json, "coursesId", coursesOfStudent[s.StudentId].Order());
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("todos");
        // Sorts by start time, then course, then student, which keeps the students of one course
        // together. Ordinal comparison puts "09:30" before "10:00" because the hours are padded to
        // two digits.
        var records = taken
            .OrderBy(e => e.StartTime, StringComparer.Ordinal)
            .ThenBy(e => e.CourseId)
            .ThenBy(e => e.StudentNumber, StringComparer.Ordinal);
        foreach (var e in records)
        {
            json.WriteStartObject();
            json.WriteNumber("studentId", e.StudentId);
            json.WriteNumber("courseId", e.CourseId);
            // When no record is stored, record is null and the fields below fall back to empty
            // strings and false.
            bool isStored = stored.TryGetValue((e.StudentId, e.CourseId), out var record);
            json.WriteString("arrive", record?.Arrive ?? "");
            json.WriteString("leave", record?.Leave ?? "");
            json.WriteString("pickUp", record?.PickUp ?? "");
            json.WriteBoolean("takeOff", record?.TakeOff ?? false);
            json.WriteStartArray("todos");
            // The choice depends on the record, not on its items: a stored record whose items were
            // all deleted shows an empty list and does not fall back to the course's.
            if (isStored)
            {
                foreach (var item in itemsOfRecord[(e.StudentId, e.CourseId)])
                    WriteItem(json, item.TodoId, item.Order, item.Time, (int)item.Status);
            }
            else
            {
                // A day nobody has touched yet shows the course's list, every item idle.
                int order = 0;
                // Orders are counted from 1 by position: a course list of to-dos 7 and 3 gives 7
                // order 1 and 3 order 2, each with an empty time.
                foreach (int todoId in todosOfCourse[e.CourseId])
                    WriteItem(json, todoId, ++order, "", 0);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The rows of one shared list in id order, those in <paramref name="used"/> only when given.</summary>
    static void WriteNamed(Utf8JsonWriter json, string name, List<BoardDetail> details, BoardDetailKind kind,
        HashSet<int>? used, Action<Utf8JsonWriter, BoardDetail>? more)
    {
        json.WriteStartArray(name);
        // Ids are unique only within a kind, so the kind is tested along with the id; otherwise a
        // grade's id could let in a title.
        foreach (var d in details.Where(d => d.Kind == kind && (used is null || used.Contains(d.Id))).OrderBy(d => d.Id))
        {
            json.WriteStartObject();
            json.WriteNumber("id", d.Id);
            json.WriteString("name", d.Name);
            more?.Invoke(json, d);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    static void WriteNumbers(Utf8JsonWriter json, string name, IEnumerable<int> values)
    {
        json.WriteStartArray(name);
        foreach (int value in values)
            json.WriteNumberValue(value);
        json.WriteEndArray();
    }

    /// <summary>
    /// Stored and untouched items both go through here, so a client sees the same fields for
    /// either.
    /// </summary>
    static void WriteItem(Utf8JsonWriter json, int todoId, int order, string time, int status)
    {
        json.WriteStartObject();
        json.WriteNumber("id", todoId);
        json.WriteNumber("order", order);
        json.WriteString("time", time);
        json.WriteNumber("status", status);
        json.WriteEndObject();
    }
}
