/*
 * Shares zero-length arrays that serve as defaults for course and to-do lists.
 */
namespace Tevro.Data;

public static class Course
{
    public static readonly CourseData[] EMPTY_COURSES = [];
    public static readonly CourseTodoData[] EMPTY_TODOS = [];
}
