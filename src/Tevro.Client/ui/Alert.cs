
namespace Tevro.UI.Extensions;

/// <summary>Shows an alert: a title, a message and one button.</summary>
public static class Alert
{
    static readonly TemplateSlot<AlertUI> slot = new();

    public static AlertUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    /// <summary>Creates the alert at once and returns it; onClick runs when its button is pressed, after it starts to close.</summary>
    public static AlertUI Show(string title, string message, Action? onClick = null)
    {
        var alert = slot.Show();
        alert.Title = title;
        alert.Message = message;
        alert.AddOnClickListener(onClick);
        return alert;
    }
}
