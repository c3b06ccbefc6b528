/*
 * Shares one zero-length student array to stand for no students.
 */
namespace Tevro.Data;

public static class Student
{
    public static readonly StudentData[] EMPTY_STUDENTS = [];
}
