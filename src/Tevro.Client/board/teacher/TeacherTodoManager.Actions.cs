using Tevro.Data;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro;

// Adding a student to a course from the board.
public partial class TeacherTodoManager
{
    public const string COURSE_EXISTS_TITLE = "課程已存在";
    public const string COURSE_EXISTS_MESSAGE = "{0}已有「{1}」課程";
    public const string ADD_FAILED = "新增學生失敗";

    /// <summary>Opens the form, telling it which courses each student of the shown day already has.</summary>
    public void OnClickAddStudent()
    {
        var studentsCourses = todos.Keys.GroupBy(k => k.studentId).ToDictionary(g => g.Key, g => g.Select(k => k.courseId).ToHashSet());
        var form = AddStudentForm.Show(studentsCourses, OnSubmitAddStudent);
        form.verifyFunc = VerifyAddStudent;
    }

    /// <summary>Refuses, with an alert, a pair the shown day already holds.</summary>
    public bool VerifyAddStudent(StudentData student, CourseData course)
    {
        if (!todos.ContainsKey((student.id, course.id))) return true;
        Alert.Show(COURSE_EXISTS_TITLE, string.Format(COURSE_EXISTS_MESSAGE, student.name, course));
        return false;
    }

    public void OnSubmitAddStudent(StudentData student, CourseData course)
    {
        Debug.Log($"[OnSubmitAddStudent] => {student.name}, {course}");
        SubmitAddStudent(student, course).Forget();
    }

    async Task SubmitAddStudent(StudentData student, CourseData course)
    {
        // One enrolment of a pair at a time: a second confirm before the answer sends nothing.
        using var hold = Begin((student.id, course.id), "enrol");
        if (hold == null) return;
        var answer = await Post("u/t/student/course/add", (student.id, course.id));
        if (IsDestroyed) return;
        if (!IsSuccess(answer))
        {
            LogFailure(ADD_FAILED, answer);
            // The log alone would leave the teacher guessing why no card came; the server's reason, when
            // it gives one (the student already has the course), says what to do instead.
            string? reason = answer?.GetString("message", "");
            Toast.Show(string.IsNullOrEmpty(reason) ? ADD_FAILED : ADD_FAILED + "：" + reason);
            return;
        }
        SetDate(date, true);
    }
}
