/*
 * Converts the student list and links each student to a grade, a parent and, on request, courses.
 * Grades and parents must be converted first; the course map may be null when the caller needs no
 * course links.
 */
namespace Tevro.Data;

public static partial class DataConvert
{
    /// <summary>Students linked to grade and parent; their courses only when a course map is given.</summary>
    public static OrderedDictionary<int, StudentData> ToStudentsData(
        JsonData? json, string name,
        IReadOnlyDictionary<int, CourseGradeData> grades,
        IReadOnlyDictionary<int, UserData> parents,
        IReadOnlyDictionary<int, CourseData>? courses)
    {
        var (students, elements) = Convert<int, StudentData>(json, name, (r, _) => r.id);
        for (int i = 0; i < students.Count; i++)
        {
            var student = students.GetAt(i).Value;
            var element = ElementOf(elements, i, student.id, name);

            student.grade = Resolve(grades, element, "gradeId", name);
            student.parent = Resolve(parents, element, "parentId", name);

            int[]? coursesId = ElementLookup.Member<int[]?>(element, "coursesId", null);
            // Unlike a course without to-dos ids, a student without a course list is accepted and
            // gets the shared empty value.
            if (coursesId == null || courses == null)
            {
                student.courses = Course.EMPTY_COURSES;
                continue;
            }
            // Courses keep the order of the ids: [4, 9] puts course 4 at index 0 and course 9 at
            // index 1.
            var studentCourses = new CourseData[coursesId.Length];
            for (int c = 0; c < coursesId.Length; c++)
                studentCourses[c] = Resolve(courses, coursesId[c], "coursesId", name);
            student.courses = studentCourses;
        }
        return students;
    }
}
