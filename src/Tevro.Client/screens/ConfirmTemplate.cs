/*
 * Builds the confirmation's node tree, then hands its title, message and two buttons to ConfirmUI,
 * which is returned to the caller. No click handler is attached here.
 */
using Tevro.Engine;
using Tevro.UI;

namespace Tevro.Screens;

/// <summary>The confirmation: a card over a dimming backdrop with "取消" on the left and "確定" on the right.</summary>
public static class ConfirmTemplate
{
    public const string NAME = "Confirm";

    public static ConfirmUI Build(Node parent)
    {
        var root = DialogParts.Backdrop(parent, NAME);
        var card = DialogParts.Card(root);
        var title = DialogParts.Title(card);
        var message = DialogParts.Message(card);
        var row = DialogParts.ButtonRow(card);
        var cancel = DialogParts.Secondary(row, "NegativeButton", "取消");
        var ok = DialogParts.Primary(row, "PositiveButton", "確定");

        // Submit and cancel map to different buttons, so the cancel key takes the same path as
        // pressing "取消", not the confirming one.
        root.Add<DialogKeys>(keys => { keys.submitButton = ok; keys.cancelButton = cancel; });
        root.Add<ConfirmUI>(confirm =>
        {
            confirm.titleText = title;
            confirm.messageText = message;
            confirm.positiveButton = ok;
            confirm.negativeButton = cancel;
        });
        return root.Get<ConfirmUI>();
    }
}
