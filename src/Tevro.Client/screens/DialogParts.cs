using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>The pieces the dialog templates share: the dimming backdrop, the card, its texts and buttons.</summary>
static class DialogParts
{
    public const float CardWidth = 880;
    public const float ButtonHeight = 120;

    /// <summary>
    /// A full-screen root that catches every tap and dims what is behind it, except the status bar:
    /// that belongs to the system, which no dialog of the app covers.
    /// </summary>
    public static UiNode Backdrop(Node parent, string name)
    {
        var root = new UiNode(new Node(name, parent)).Stretch().Fill(Color.Clear, catchesInput: true).Add<CanvasGroup>();
        root.Child("Dim").Stretch(top: Theme.StatusBarHeight).Fill(Theme.Backdrop);
        return root;
    }

    /// <summary>
    /// A white card centred on the backdrop, as high as its content, and scaled down when that is taller
    /// than a short window allows, so a dialog is always whole.
    /// </summary>
    public static UiNode Card(UiNode backdrop, float width = CardWidth) =>
        backdrop.Child("Card").Place(0.5f, 0.5f, width, 0)
            .Fill(Theme.Surface, Theme.CardRadius, catchesInput: true).Shadow(Theme.Shadow, 48, -12)
            .Column(spacing: 40, padding: 64).FitHeight()
            .Add<FitInside>(fit => fit.margin = Theme.StatusBarHeight + Theme.ScreenMargin);

    public static Label Title(UiNode card) =>
        card.Child("Title").Text("", Theme.Heading, Theme.Text, TextAnchor.MiddleCenter, bold: true).Get<Label>();

    public static Label Message(UiNode card)
    {
        var message = card.Child("Message").Text("", Theme.Body, Theme.SecondaryText, TextAnchor.UpperCenter).Get<Label>();
        message.Wrap = true;
        message.LineSpacing = 1.15f;
        return message;
    }

    public static UiNode ButtonRow(UiNode card) => card.Child("Buttons").Row(spacing: 32).Height(ButtonHeight);

    /// <summary>The filled primary button.</summary>
    public static Button Primary(UiNode row, string name, string label)
    {
        var button = DefaultControls.CreateButton(row.Node, label, name);
        var image = button.Node.GetComponent<Image>()!;
        image.Color = Theme.Primary;
        image.CornerRadius = Theme.PillRadius;
        button.targetGraphic = image;
        Style(button, Theme.OnPrimary);
        return button;
    }

    /// <summary>The quiet outlined button beside a primary one.</summary>
    public static Button Secondary(UiNode row, string name, string label)
    {
        var button = DefaultControls.CreateButton(row.Node, label, name);
        var image = button.Node.GetComponent<Image>()!;
        image.Color = Theme.Surface;
        image.CornerRadius = Theme.PillRadius;
        image.BorderWidth = 3;
        image.BorderColor = Theme.Divider;
        button.targetGraphic = image;
        Style(button, Theme.SecondaryText);
        return button;
    }

    static void Style(Button button, Color textColor)
    {
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Color = textColor;
        label.FontSize = Theme.Body;
        label.Bold = true;
    }
}
