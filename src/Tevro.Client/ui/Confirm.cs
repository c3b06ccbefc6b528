namespace Tevro.UI.Extensions;

/// <summary>Shows a confirmation with a positive and a negative button; a cancel produces no callback unless one is given.</summary>
public static class Confirm
{
    static readonly TemplateSlot<ConfirmUI> slot = new();

    public static ConfirmUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    /// <summary>Blank button texts keep the template's labels.</summary>
    public static ConfirmUI Show(string title, string message, string? positiveText = null, Action? onClickPositive = null,
        string? negativeText = null, Action? onClickNegative = null)
    {
        var confirm = slot.Show();
        confirm.Title = title;
        confirm.Message = message;
        confirm.PositiveText = positiveText;
        confirm.AddPositiveClickListener(onClickPositive);
        confirm.NegativeText = negativeText;
        confirm.AddNegativeClickListener(onClickNegative);
        return confirm;
    }
}
