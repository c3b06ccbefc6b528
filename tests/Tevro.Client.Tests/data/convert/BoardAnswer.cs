/*
 * Holds one board answer with its maps converted, ready for tests to compare. The constructor
 * orders the DataConvert calls so that each map exists before a later one links to it: courses
 * need grades, categories, titles and definitions, students need grades and parents, and the board
 * records need students, courses and definitions. A conversion that throws leaves no BoardAnswer.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Convert;

/// <summary>A board answer in the server's shape (a fixed one unless given), converted in the order the boards use.</summary>
sealed class BoardAnswer
{
    /// <summary>
    /// Tests rely on what is absent: course 12 has no end time, item 3 has no time, and the second
    /// board record has no takeOff and an empty item list.
    /// </summary>
    public const string TEXT = """
    {
      "success": true,
      "grades": [ { "id": 3, "name": "三年級", "stageName": "國小" }, { "id": 4, "name": "四年級", "stageName": "國小" } ],
      "categories": [ { "id": 1, "name": "安親" } ],
      "titles": [ { "id": 7, "name": "數學" }, { "id": 8, "name": "美術" } ],
      "parents": [ { "id": 50, "account": "mom", "name": "王媽媽", "roleType": 3, "phone": "0912", "birth": "1990-01-01" } ],
      "todoDetails": [
        { "id": 5, "name": "作業", "icon": "icons/5.png" },
        { "id": 3, "name": "點心", "icon": "icons/3.png" }
      ],
      "courses": [
        { "id": 11, "number": "C11", "week": 2, "time": { "start": "15:00", "end": "17:00" },
          "gradeId": 3, "categoryId": 1, "titleId": 7, "todosId": [5, 3], "teacherId": 9 },
        { "id": 12, "number": "C12", "week": 2, "time": { "start": "17:00" },
          "gradeId": 3, "categoryId": 1, "titleId": 8, "todosId": [] }
      ],
      "students": [
        { "id": 100, "number": "S100", "name": "王小明", "birth": "2017-05-01", "gradeId": 3, "parentId": 50, "coursesId": [11, 12] }
      ],
      "todos": [
        { "studentId": 100, "courseId": 11, "arrive": "15:02", "leave": "", "pickUp": "", "takeOff": false,
          "todos": [
            { "id": 5, "order": 1, "time": "16:05", "status": 2 },
            { "id": 3, "order": 2, "status": 1 }
          ] },
        { "studentId": 100, "courseId": 12, "arrive": "", "leave": "", "pickUp": "", "todos": [] }
      ]
    }
    """;

    public readonly OrderedDictionary<int, CourseGradeData> grades;
    public readonly OrderedDictionary<int, CourseCategoryData> categories;
    public readonly OrderedDictionary<int, CourseTitleData> titles;
    public readonly OrderedDictionary<int, UserData> parents;
    public readonly OrderedDictionary<int, TodoData> todoDetails;
    public readonly OrderedDictionary<int, CourseData> courses;
    public readonly OrderedDictionary<int, StudentData> students;
    /// <summary>
    /// Keyed by student and course together, since one student has a record for each of two
    /// courses.
    /// </summary>
    public readonly OrderedDictionary<(int studentId, int courseId), StudentTodoData> todos;

    public BoardAnswer(string text = TEXT) : this(Json.Parse(text))
    {
    }

    public BoardAnswer(JsonData json)
    {
        grades = DataConvert.ToGradesData(json, "grades");
        categories = DataConvert.ToCategoriesData(json, "categories");
        titles = DataConvert.ToTitlesData(json, "titles");
        parents = DataConvert.ToUsersData(json, "parents", null);
        todoDetails = DataConvert.ToTodosData(json, "todoDetails");
        // The last argument is the teacher map. With null, teacherId 9 of course 11 is not looked
        // up and the course has no teacher.
        courses = DataConvert.ToCoursesData(json, "courses", grades, categories, titles, todoDetails, null);
        // Without a course map coursesId is ignored, so the student ends up with no courses.
        students = DataConvert.ToStudentsData(json, "students", grades, parents, null);
        todos = DataConvert.ToStudentTodosData(json, "todos", students, courses, todoDetails);
    }
}
