/*
 * Shares one zero-length title array to stand for no titles.
 */
namespace Tevro.Data;

public static class CourseTitle
{
    public static readonly CourseTitleData[] EMPTY_COURSES_TITLE = [];
}
