/*
 * Fills the template fields of a `DefaultUI` from the scene's template store, building only what
 * the store lacks. For each dialog, `Register` asks `Find` for the component by the template's
 * name and falls back to that template's `Build`, with the store as parent.
 */
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Screens;

/// <summary>
/// The dialog templates of the run, built once into the scene's inert template store and reused when the
/// first screen is entered again.
/// </summary>
public static class DialogTemplates
{
    /// <summary>Gives the first screen's <see cref="DefaultUI"/> its templates.</summary>
    public static void Register(DefaultUI defaultUI, Scene scene)
    {
        // `Build` has to stay to the right of `??`: it runs only on a miss, so a repeated call
        // does not add a second copy.
        defaultUI.alertUI = Find<AlertUI>(scene, AlertTemplate.NAME) ?? AlertTemplate.Build(scene.Templates);
        defaultUI.confirmUI = Find<ConfirmUI>(scene, ConfirmTemplate.NAME) ?? ConfirmTemplate.Build(scene.Templates);
        defaultUI.toastUI = Find<ToastUI>(scene, ToastTemplate.NAME) ?? ToastTemplate.Build(scene.Templates);
        defaultUI.datePickerUI = Find<DatePickerUI>(scene, DatePickerTemplate.NAME) ?? DatePickerTemplate.Build(scene.Templates);
        defaultUI.timePickerUI = Find<TimePickerUI>(scene, TimePickerTemplate.NAME) ?? TimePickerTemplate.Build(scene.Templates);
        // With no "Menu" node stored, `Build` creates one with `MenuUI` on its root; the next call
        // finds that same component.
        defaultUI.menuUI = Find<MenuUI>(scene, MenuTemplate.NAME) ?? MenuTemplate.Build(scene.Templates);
        defaultUI.sidebarUI = Find<SidebarUI>(scene, SidebarTemplate.NAME) ?? SidebarTemplate.Build(scene.Templates);
        defaultUI.newsUI = Find<NewsUI>(scene, NewsTemplate.NAME) ?? NewsTemplate.Build(scene.Templates);
        defaultUI.newsDetailUI = Find<NewsDetailUI>(scene, NewsDetailTemplate.NAME) ?? NewsDetailTemplate.Build(scene.Templates);
        defaultUI.todoItemPickerUI = Find<TodoItemPickerUI>(scene, TodoItemPickerTemplate.NAME) ?? TodoItemPickerTemplate.Build(scene.Templates);
        defaultUI.addStudentFormUI = Find<AddStudentFormUI>(scene, AddStudentFormTemplate.NAME) ?? AddStudentFormTemplate.Build(scene.Templates);
    }

    /// <summary>
    /// Gives null both when the name is missing and when the node found has no `T`, so a template's
    /// root must bear its `NAME` and hold the component itself.
    /// </summary>
    static T? Find<T>(Scene scene, string name) where T : Component =>
        scene.Templates.Find(name)?.GetComponent<T>();
}
