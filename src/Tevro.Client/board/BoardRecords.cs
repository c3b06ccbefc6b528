using Tevro.Data;

namespace Tevro;

/// <summary>A board answer's records, built in the order their links need, with the course lists the filters offer.</summary>
public sealed class BoardRecords
{
    public OrderedDictionary<int, CourseGradeData> grades = new();
    public OrderedDictionary<int, CourseCategoryData> categories = new();
    public OrderedDictionary<int, CourseTitleData> titles = new();
    /// <summary>In the order of the answer's "students"; a parent's answer lists every child, also one without a record that day.</summary>
    public OrderedDictionary<int, StudentData> students = new();
    /// <summary>By card key, in the order of the answer's "todos".</summary>
    public OrderedDictionary<(int studentId, int courseId), StudentTodoData> records = new();

    /// <summary>Raises a <see cref="DataConvertException"/> when the answer lacks a part or links to nothing.</summary>
    public static BoardRecords Read(JsonData answer)
    {
        var board = new BoardRecords
        {
            grades = DataConvert.ToGradesData(answer, "grades"),
            categories = DataConvert.ToCategoriesData(answer, "categories"),
            titles = DataConvert.ToTitlesData(answer, "titles"),
        };
        var parents = DataConvert.ToUsersData(answer, "parents", null);
        var definitions = DataConvert.ToTodosData(answer, "todoDetails");
        var courses = DataConvert.ToCoursesData(answer, "courses", board.grades, board.categories, board.titles, definitions, null);
        board.students = DataConvert.ToStudentsData(answer, "students", board.grades, parents, null);
        board.records = DataConvert.ToStudentTodosData(answer, "todos", board.students, courses, definitions);
        return board;
    }
}
