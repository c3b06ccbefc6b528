using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.Board;

/// <summary>A headless window with the date strip at the top of a page and the calendar's template registered.</summary>
sealed class StripHost : IDisposable
{
    public StripHost(ITextMeasurer? measurer = null)
    {
        Host = new HeadlessHost(540, 960);
        Host.UseUi(measurer);
        DateList? strip = null;
        Host.Scene.Load(screen =>
        {
            // As the app's screens are built: wired while hidden, woken up as a whole.
            screen.SetActive(false);
            var root = new UiNode(screen).Fill(Theme.Background);
            strip = DateStrip.Build(root.Child("Page").Stretch(top: Theme.StatusBarHeight + 24));
            screen.SetActive(true);
        }, "Board");
        Strip = strip!;
        Strip.onValueChange.AddListener(Announced.Add);
        DatePicker.Template = DatePickerTemplate.Build(Host.Scene.Templates);
    }

    public HeadlessHost Host { get; }
    public DateList Strip { get; }
    public List<DateTime> Announced { get; } = new();

    public IEnumerable<DateDayToggle> Shown => Strip.DayToggles.Where(c => c.Node.ActiveSelf);

    public DateDayToggle Cell(int day) => Strip.DayToggles[day - 1];

    /// <summary>Chooses the date and lets the scroll animation finish.</summary>
    public void Choose(DateTime date)
    {
        Strip.OnSelectDatePicker(date);
        Host.Advance(DateList.SCROLL_SECONDS * 1000 + 100);
    }

    public void Dispose() => Host.Dispose();
}
