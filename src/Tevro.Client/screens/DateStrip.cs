using System.Numerics;
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>
/// The date strip both boards put at their top: the chosen month with a "月曆" control that opens the
/// calendar, over a sideways scrolling row of white day cards, the chosen one filled with the primary
/// colour. The mouse wheel moves the row one card at a time.
/// </summary>
public static class DateStrip
{
    public const string NAME = "DateStrip";
    public const float HEIGHT = HeaderHeight + RowHeight;
    public const float CellWidth = 132;
    public const float CellSpacing = 16;

    const float HeaderHeight = 104;
    const float RowHeight = 196;
    const int RowPadding = 20;

    /// <summary>A band across the top of <paramref name="parent"/>, also sized for a column that lays it out.</summary>
    public static DateList Build(UiNode parent)
    {
        var strip = parent.Child(NAME).Top(HEIGHT).Height(HEIGHT);
        var header = strip.Child("Header").Top(HeaderHeight);
        var month = header.Child("Month").Stretch(left: Theme.ScreenMargin, right: 240)
            .Text("", Theme.Heading, Theme.Text, TextAnchor.MiddleLeft, bold: true).Get<Label>();
        var calendar = CalendarButton(header);

        var scroll = strip.Child("Days").Top(RowHeight, fromTop: HeaderHeight).Fill(Color.Clear, catchesInput: true);
        // Centred pivot, top-left viewport and content: the strip's scroll position is measured in these terms.
        scroll.Rect.Pivot = new Vector2(0.5f, 0.5f);
        scroll.Rect.AnchoredPosition = new Vector2(0, -HeaderHeight - RowHeight / 2);
        var viewport = scroll.Child("Viewport").Stretch().Add<RectMask2D>();
        viewport.Rect.Pivot = new Vector2(0, 1);
        var content = viewport.Child("Content");
        content.Rect.AnchorMin = Vector2.Zero;
        content.Rect.AnchorMax = new Vector2(0, 1);
        content.Rect.Pivot = new Vector2(0, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        content.Add<HorizontalLayoutGroup>(row =>
        {
            row.Spacing = CellSpacing;
            row.Padding = new RectOffset((int)Theme.ScreenMargin, (int)Theme.ScreenMargin, RowPadding, RowPadding);
            row.ChildControlWidth = true;
            row.ChildControlHeight = true;
            row.ChildForceExpandWidth = false;
            row.ChildForceExpandHeight = true;
        });
        content.Add<ContentSizeFitter>(fitter => fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize);
        var scrollRect = scroll.Add<ScrollRect>(view =>
        {
            view.content = content.Rect;
            view.viewport = viewport.Rect;
            view.horizontal = true;
            view.vertical = false;
            view.scrollSensitivity = CellWidth + CellSpacing;
        }).Get<ScrollRect>();

        var cell = DayCell(strip);
        var list = strip.Add<DateList>(dates =>
        {
            dates.dateText = month;
            dates.dayToggle = cell;
            dates.dayToggleScrollRect = scrollRect;
        }).Get<DateList>();
        calendar.onClick.AddPersistentListener(list.ShowDatePicker);
        return list;
    }

    /// <summary>The cell copied for each day, kept hidden beside the row.</summary>
    static DateDayToggle DayCell(UiNode strip)
    {
        var cell = strip.Child("DayTemplate").Size(CellWidth, RowHeight - 2 * RowPadding)
            .Fill(Theme.Surface, Theme.CardRadius, catchesInput: true).Shadow(Theme.Shadow, 20, -4);
        var element = cell.Node.AddComponent<LayoutElement>();
        element.PreferredWidth = CellWidth;
        element.MinWidth = CellWidth;
        var on = cell.Child("On").Stretch().Fill(Theme.Primary, Theme.CardRadius).Get<Image>();
        var week = cell.Child("Week").Top(56, fromTop: 22).Text("", Theme.Caption - 2, Theme.SecondaryText, TextAnchor.MiddleCenter).Get<Label>();
        var day = cell.Child("Day").Top(72, fromTop: 78).Text("", Theme.Heading + 4, Theme.Text, TextAnchor.MiddleCenter, bold: true).Get<Label>();
        cell.Add<Toggle>(toggle =>
        {
            toggle.graphic = on;
            toggle.targetGraphic = cell.Get<Image>();
            toggle.colors = toggle.colors with { disabledColor = Color.White };
        });
        cell.Add<CanvasGroup>();
        var toggle = cell.Get<Toggle>();
        cell.Add<DayCellLook>(look =>
        {
            look.toggle = toggle;
            look.labels = [week, day];
            look.offColors = [Theme.SecondaryText, Theme.Text];
        });
        var dayToggle = cell.Add<DateDayToggle>(d => { d.weekText = week; d.dayText = day; }).Get<DateDayToggle>();
        cell.Active(false);
        return dayToggle;
    }

    /// <summary>"月曆" in the primary colour at the header's right end, as a quiet pill.</summary>
    static Button CalendarButton(UiNode header)
    {
        var button = DefaultControls.CreateButton(header.Node, "月曆", "CalendarButton");
        var shape = new UiNode(button.Node).Place(1, 0.5f, 168, 88, x: -Theme.ScreenMargin + 16)
            .Fill(Theme.Background, Theme.PillRadius, catchesInput: true);
        button.targetGraphic = shape.Get<Image>();
        var text = button.GetComponentInChildren<Label>(includeInactive: true)!;
        text.FontSize = Theme.Body;
        text.Color = Theme.Primary;
        text.Bold = true;
        return button;
    }
}
