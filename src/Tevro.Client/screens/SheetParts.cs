using System.Numerics;
using Tevro.Data;
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>The pieces the picker templates share: a dimming backdrop and a white sheet along the bottom.</summary>
static class SheetParts
{
    public const float Radius = 48;
    public const int Padding = 48;
    /// <summary>The reference width: a portrait window's whole width, a centred sheet in landscape.</summary>
    public const float WIDTH = 1080;

    /// <summary>The picker's root: a backdrop that fades in when the picker is created.</summary>
    public static UiNode Backdrop(Node parent, string name) =>
        DialogParts.Backdrop(parent, name).Add<DialogFader>().Add<BackdropTap>();

    /// <summary>
    /// A white sheet one reference width wide along the bottom, as high as its content; its lower rounded
    /// corners sit below the window. It scales down when a short (landscape) window leaves it too little
    /// room under the status bar, so the picker is always whole.
    /// </summary>
    public static UiNode Sheet(UiNode backdrop)
    {
        var area = backdrop.Child("SheetArea").Stretch(top: Theme.StatusBarHeight + Theme.ScreenMargin);
        var sheet = area.Child("Sheet").Fill(Theme.Surface, Radius, catchesInput: true).Shadow(Theme.Shadow, 48, 12)
            .Column(spacing: 40, padding: Padding).FitHeight().Add<FitInside>();
        var rect = sheet.Rect;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(WIDTH, 0);
        rect.AnchoredPosition = new Vector2(0, -Radius);
        sheet.Get<VerticalLayoutGroup>().Padding.Bottom = Padding + (int)Radius;
        return sheet;
    }

    public static Label Title(UiNode sheet, string text) =>
        sheet.Child("Title").Text(text, Theme.Heading, Theme.Text, TextAnchor.MiddleCenter, bold: true).Height(72).Get<Label>();

    /// <summary>
    /// How a picker closes: it fades out over its removal delay; the cancel button, Esc and a tap outside
    /// the sheet close it without a result, and Enter presses the submit button when there is one.
    /// </summary>
    public static void WireClosing(UiNode root, PickerDialog picker, Button cancel, Button? submit = null)
    {
        picker.delayDestroy = Settings.UI_TWEEN_DURATION;
        picker.onDestroy.AddPersistentListener(root.Get<DialogFader>().FadeOut);
        root.Get<BackdropTap>().onTap.AddPersistentListener(picker.Destroy);
        cancel.onClick.AddPersistentListener(picker.Destroy);
        root.Add<DialogKeys>(keys =>
        {
            keys.submitButton = submit;
            keys.cancelButton = cancel;
        });
    }
}
