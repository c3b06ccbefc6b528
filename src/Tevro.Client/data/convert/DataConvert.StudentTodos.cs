/*
 * Converts the board's records and attaches to each its student, its course and a list of to-do
 * items. The student, course and to-do maps must be complete beforehand, because ids are resolved
 * against them. A record without a list, or with an item that is not an object, ends the whole
 * conversion with an exception.
 */
namespace Tevro.Data;

public static partial class DataConvert
{
    /// <summary>Board records keyed by their card key (student id, course id), each with its own item list.</summary>
    public static OrderedDictionary<(int studentId, int courseId), StudentTodoData> ToStudentTodosData(
        JsonData? json, string name,
        IReadOnlyDictionary<int, StudentData> students,
        IReadOnlyDictionary<int, CourseData> courses,
        IReadOnlyDictionary<int, TodoData> todos)
    {
        // The key is read from the element, with 0 for an absent id; the links below use the same
        // pair, so key and links agree.
        var (records, elements) = Convert<(int studentId, int courseId), StudentTodoData>(
            json, name, (_, element) => (element.GetInt("studentId", 0), element.GetInt("courseId", 0)));
        for (int i = 0; i < records.Count; i++)
        {
            // The key was computed from this very element, so it is the first one with that pair.
            var (key, record) = records.GetAt(i);
            var element = elements[i];

            record.student = Resolve(students, key.studentId, "studentId", name);
            record.course = Resolve(courses, key.courseId, "courseId", name);

            var items = ElementLookup.Member(element, "todos");
            // An object is accepted as well as an array; an empty one gives an empty item list.
            if (items is not ({ IsArray: true } or { IsObject: true }))
                throw new DataConvertException($"\"{name}\"[{i}] has no \"todos\" list");
            var details = new List<StudentTodoDetailData>(items.Count);
            foreach (var item in items)
            {
                if (item is not { IsObject: true })
                    throw new DataConvertException($"\"{name}\"[{i}] holds an item that is not an object: {Describe(item)}");
                // Every entry gets its own detail object, because order, time and status belong to
                // this student's day while the definition is shared by id.
                details.Add(new StudentTodoDetailData(Resolve(todos, item, "id", name))
                {
                    order = item.GetInt("order", 0),
                    time = item.GetString("time", null),
                    status = (TodoStatus)item.GetInt("status", 0),
                });
            }
            record.details = details;
        }
        return records;
    }
}
