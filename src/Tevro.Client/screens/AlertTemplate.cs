using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>The alert: a card over a dimming backdrop with a title, a message and one "確定" button.</summary>
public static class AlertTemplate
{
    public const string NAME = "Alert";

    public static AlertUI Build(Node parent)
    {
        var root = DialogParts.Backdrop(parent, NAME);
        var card = DialogParts.Card(root);
        var title = DialogParts.Title(card);
        var message = DialogParts.Message(card);
        var ok = DialogParts.Primary(DialogParts.ButtonRow(card), "PositiveButton", "確定");

        root.Add<DialogKeys>(keys => { keys.submitButton = ok; keys.cancelButton = ok; });
        root.Add<AlertUI>(alert =>
        {
            alert.titleText = title;
            alert.messageText = message;
            alert.positiveButton = ok;
        });
        return root.Get<AlertUI>();
    }
}
