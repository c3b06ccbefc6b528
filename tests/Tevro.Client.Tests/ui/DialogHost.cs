/*
 * Sets up a headless window in which a test can call Alert.Show, DatePicker.Show and the like
 * straight away. The constructor loads a blank screen, builds the dialog templates into the
 * scene's template holder, assigns them to the facades and runs one frame. The facades' Template
 * properties are static, so each new host replaces what the one before it assigned.
 */
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.UI;

/// <summary>A headless window with the interface phases and the house dialog templates handed to the facades.</summary>
sealed class DialogHost : IDisposable
{
    public DialogHost(ITextMeasurer? measurer = null, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        Host.UseUi(measurer);
        // This screen is the root on which tests place their own controls behind a dialog.
        Host.Scene.Load(screen =>
        {
            WindowFit.Apply(screen);
            new UiNode(screen).Fill(Theme.Background);
        }, "Blank");
        // The full name is needed because this class has a property called AlertTemplate, which
        // would otherwise hide the builder class.
        AlertTemplate = Tevro.Screens.AlertTemplate.Build(Host.Scene.Templates);
        ConfirmTemplate = Tevro.Screens.ConfirmTemplate.Build(Host.Scene.Templates);
        ToastTemplate = Tevro.Screens.ToastTemplate.Build(Host.Scene.Templates);
        Alert.Template = AlertTemplate;
        Confirm.Template = ConfirmTemplate;
        Toast.Template = ToastTemplate;
        TimePicker.Template = TimePickerTemplate.Build(Host.Scene.Templates);
        TodoItemPicker.Template = TodoItemPickerTemplate.Build(Host.Scene.Templates);
        News.Template = NewsTemplate.Build(Host.Scene.Templates);
        NewsDetail.Template = NewsDetailTemplate.Build(Host.Scene.Templates);
        DatePickerTemplate = Tevro.Screens.DatePickerTemplate.Build(Host.Scene.Templates);
        DatePicker.Template = DatePickerTemplate;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public AlertUI AlertTemplate { get; }
    public ConfirmUI ConfirmTemplate { get; }
    public ToastUI ToastTemplate { get; }
    public DatePickerUI DatePickerTemplate { get; }

    /// <summary>The dialogs and toasts on screen, bottom to top (the status strip excluded).</summary>
    public IReadOnlyList<Node> Shown => Host.Scene.Overlay.Children.Where(n => n.GetComponent<DialogKeys>() != null || n.GetComponent<ToastUI>() != null).ToList();

    public void Dispose() => Host.Dispose();
}
