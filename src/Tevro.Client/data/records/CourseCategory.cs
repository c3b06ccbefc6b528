/*
 * Shares one zero-length category array to stand for no categories.
 */
namespace Tevro.Data;

public static class CourseCategory
{
    public static readonly CourseCategoryData[] EMPTY_COURSES_CATEGORY = [];
}
