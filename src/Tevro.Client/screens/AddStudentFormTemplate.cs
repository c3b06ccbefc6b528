/*
 * Builds the add-student form's nodes and wires them to the components that run it. Build lays the
 * card out from top to bottom, then passes the two dropdowns and both buttons to AddStudentFormUI,
 * whose events drive the loading ring and the fade-out. Field makes each dropdown and ties its
 * validity events to its frame.
 */
using System.Numerics;
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Screens;

/// <summary>
/// The add-student form: a card over a dimming backdrop with "學生" and "課程" dropdowns (red-framed while
/// invalid), a ring while the lists load, and "取消" and "新增". It fades in and out.
/// </summary>
public static class AddStudentFormTemplate
{
    public const string NAME = "AddStudentForm";
    const float FieldHeight = 112;

    public static AddStudentFormUI Build(Node parent)
    {
        // The fader must be on the root before the form is wired, because the onDestroy listener
        // below looks it up with Get.
        var root = DialogParts.Backdrop(parent, NAME).Add<DialogFader>();
        var card = DialogParts.Card(root);
        card.Child("Title").Text("新增學生", Theme.Heading, Theme.Text, TextAnchor.MiddleCenter, bold: true);
        var student = Field(card, "Student", "學生");
        var course = Field(card, "Course", "課程");
        var loading = card.Child("Loading").Height(96);
        BusyRing.Build(loading, "Ring", 72, Theme.Primary);
        var row = DialogParts.ButtonRow(card);
        var cancel = DialogParts.Secondary(row, "NegativeButton", "取消");
        var ok = DialogParts.Primary(row, "PositiveButton", "新增");

        root.Add<DialogKeys>(keys => { keys.submitButton = ok; keys.cancelButton = cancel; });
        root.Add<AddStudentFormUI>(form =>
        {
            form.studentDropdown = student;
            form.courseDropdown = course;
            form.positiveButton = ok;
            form.negativeButton = cancel;
            // Removal waits for the shared tween time while onDestroy starts the fade-out; without
            // the wait the form could vanish before the fade is seen.
            form.delayDestroy = Settings.UI_TWEEN_DURATION;
            // The argument is bound here, so onLoading calls SetActive(true) on the ring's holder
            // and onComplete calls SetActive(false).
            form.onLoading.AddPersistentListener(loading.Node.SetActive, true);
            form.onComplete.AddPersistentListener(loading.Node.SetActive, false);
            form.onDestroy.AddPersistentListener(root.Get<DialogFader>().FadeOut);
        });
        return root.Get<AddStudentFormUI>();
    }

    /// <summary>A caption over a white pill dropdown whose frame shows the check.</summary>
    static AdvancedDropdown Field(UiNode card, string name, string caption)
    {
        var field = card.Child(name).Column(spacing: 12).FitHeight();
        field.Child("Caption").Height(52).Text(caption, Theme.Caption + 4, Theme.SecondaryText, TextAnchor.MiddleLeft, bold: true);
        var dropdown = DefaultControls.CreateDropdown<AdvancedDropdown>(field.Node, name + "Dropdown");
        new UiNode(dropdown.Node).Height(FieldHeight);
        // Fill comes before the lookups below: it supplies the Image that serves both as the
        // dropdown's target graphic and as the frame InvalidFrame works on.
        var box = new UiNode(dropdown.Node).Fill(Theme.Surface, Theme.ButtonRadius, catchesInput: true).Border(3, Theme.Divider);
        dropdown.targetGraphic = box.Get<Image>();
        var shown = dropdown.captionText!;
        shown.FontSize = Theme.Body;
        shown.Rect.OffsetMin = new Vector2(36, 0);
        dropdown.listFontSize = Theme.Caption + 4;
        dropdown.itemHeight = 96;
        dropdown.maxVisibleItems = 7;
        box.Add<InvalidFrame>(frame => frame.frame = box.Get<Image>());
        var check = box.Get<InvalidFrame>();
        dropdown.onValid.AddPersistentListener(check.Valid);
        dropdown.onInvalid.AddPersistentListener(check.Invalid);
        return dropdown;
    }
}
