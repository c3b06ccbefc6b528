/*
 * Shares one zero-length grade array to stand for no grades.
 */
namespace Tevro.Data;

public static class CourseGrade
{
    public static readonly CourseGradeData[] EMPTY_COURSES_GRADE = [];
}
