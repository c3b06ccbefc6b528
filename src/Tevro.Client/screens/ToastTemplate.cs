/*
 * Builds a toast's node tree and returns its ToastUI, while ToastStack on the same root keeps the
 * pill clear of older toasts.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>The toast: a dark pill near the bottom that lets taps through, above any toast still up.</summary>
public static class ToastTemplate
{
    public const string NAME = "Toast";

    public static ToastUI Build(Node parent)
    {
        var root = new UiNode(new Node(NAME, parent)).Stretch().Add<CanvasGroup>(group => group.BlocksRaycasts = false);
        var pill = root.Child("Pill").Place(0.5f, 0, 880, 0, y: 240)
            .Fill(new Color(0.12f, 0.14f, 0.19f, 0.92f), Theme.PillRadius).Column(spacing: 0, padding: 36).FitHeight();
        var message = pill.Child("Message").Text(" ", Theme.Caption + 4, Theme.OnPrimary, TextAnchor.MiddleCenter).Get<Label>();
        message.Wrap = true;
        // ToastStack sets the pill's height every frame, so bottom has to equal the y given to the
        // pill above, or a lone toast would shift after appearing.
        root.Add<ToastStack>(stack => { stack.pill = pill.Rect; stack.bottom = 240; });
        root.Add<ToastUI>(toast => toast.messageText = message);
        return root.Get<ToastUI>();
    }
}
