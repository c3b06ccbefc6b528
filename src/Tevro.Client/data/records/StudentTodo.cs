/*
 * Provides one shared zero-length array of student day records.
 */
namespace Tevro.Data;

public static class StudentTodo
{
    public static readonly StudentTodoData[] EMPTY_STUDENTS_TODO = [];
}
