/*
 * Turns a JSON course list into records keyed by id and links them to objects converted earlier,
 * so the grade, category, title and to-do maps must be ready first. Convert supplies the records
 * with their source elements, and the loop reads from each element what needs linking or
 * reshaping. A missing time object or to-do list ends the whole conversion with an exception.
 */
namespace Tevro.Data;

public static partial class DataConvert
{
    /// <summary>Courses linked to their grade, category, title and definitions; the teacher only through a teacher map.</summary>
    public static OrderedDictionary<int, CourseData> ToCoursesData(
        JsonData? json, string name,
        IReadOnlyDictionary<int, CourseGradeData> grades,
        IReadOnlyDictionary<int, CourseCategoryData> categories,
        IReadOnlyDictionary<int, CourseTitleData> titles,
        IReadOnlyDictionary<int, TodoData> todos,
        IReadOnlyDictionary<int, UserData>? teachers)
    {
        var (courses, elements) = Convert<int, CourseData>(json, name, (r, _) => r.id);
        for (int i = 0; i < courses.Count; i++)
        {
            var course = courses.GetAt(i).Value;
            var element = ElementOf(elements, i, course.id, name);

            var time = ElementLookup.Member(element, "time");
            if (time is not { IsObject: true })
                throw new DataConvertException($"\"{name}\"[{i}] has no \"time\" object");
            course.startTime = time.GetString("start", null);
            course.endTime = time.GetString("end", null);

            course.grade = Resolve(grades, element, "gradeId", name);
            course.category = Resolve(categories, element, "categoryId", name);
            course.title = Resolve(titles, element, "titleId", name);

            // Null covers both a missing and an unreadable list, and both throw; an empty array
            // passes and gives a course without to-dos.
            int[] todosId = ElementLookup.Member<int[]?>(element, "todosId", null)
                ?? throw new DataConvertException($"\"{name}\"[{i}] has no readable \"todosId\"");
            var courseTodos = new CourseTodoData[todosId.Length];
            // Order is the place in the list counted from 1: ids [7, 3] give item 7 order 1 and
            // item 3 order 2.
            for (int t = 0; t < todosId.Length; t++)
                courseTodos[t] = new CourseTodoData(Resolve(todos, todosId[t], "todosId", name)) { order = t + 1 };
            course.todos = courseTodos;

            // The teacher stays null without a map, for an id not in it (an absent id is looked up
            // as 0), or when the record found has id -1.
            course.teacher = teachers != null
                && teachers.TryGetValue(element.GetInt("teacherId", 0), out var teacher)
                && teacher.id != -1
                    ? teacher
                    : null;
        }
        return courses;
    }
}
