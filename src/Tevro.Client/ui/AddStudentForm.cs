using Tevro.Data;

namespace Tevro.UI.Extensions;

/// <summary>Shows the add-student form: a student and a course, both loaded from the server by the form itself.</summary>
public static class AddStudentForm
{
    static readonly TemplateSlot<AddStudentFormUI> slot = new();

    public static AddStudentFormUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    /// <summary>
    /// <paramref name="studentsCourses"/> says which courses each student already has, so the form greys
    /// them out; <paramref name="onSubmit"/> gets the confirmed pair. Loading starts after this returns.
    /// </summary>
    public static AddStudentFormUI Show(Dictionary<int, HashSet<int>> studentsCourses, Action<StudentData, CourseData>? onSubmit)
    {
        var form = slot.Show();
        form.studentsCourses = studentsCourses;
        if (onSubmit != null) form.onSubmit.AddListener(onSubmit);
        return form;
    }
}
