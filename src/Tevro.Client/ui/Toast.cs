/*
 * Passes the template to one shared slot and fills in the message of the toast that slot shows
 * before returning it.
 */
namespace Tevro.UI.Extensions;

/// <summary>Shows a message that closes by itself.</summary>
public static class Toast
{
    static readonly TemplateSlot<ToastUI> slot = new();

    public static ToastUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    public static ToastUI Show(string message)
    {
        var toast = slot.Show();
        toast.Message = message;
        return toast;
    }
}
