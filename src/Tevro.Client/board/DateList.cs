using System.Globalization;
using System.Numerics;
using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro;

/// <summary>
/// The day chooser at the top of both boards: the chosen month's header over a horizontally scrolling
/// row of day cells, exactly one of them on. Every new choice is announced through
/// <see cref="onValueChange"/>; a board may restrict the choosable days with <see cref="Whitelist"/>.
/// </summary>
public class DateList : Component
{
    public const string DEFAULT_FORMAT = "yyyy 年 MM 月";
    public const float SCROLL_SECONDS = 0.4f;

    public Label? dateText;
    public string dateFormat = DEFAULT_FORMAT;
    /// <summary>The cell copied for each day; kept outside the scroll view's content.</summary>
    public DateDayToggle? dayToggle;
    public ScrollRect? dayToggleScrollRect;
    public UIEvent<DateTime> onValueChange = new();

    // Run-time state: cells, choice and whitelist belong to the live strip, never to a copy of it.
    [NonCopied] ToggleGroup? toggleGroup;
    [NonCopied] readonly List<DateDayToggle> dayToggles = new();
    [NonCopied] RectTransform? dayToggleContainer;
    [NonCopied] DateTime lastSelectDateTime = DateTime.MinValue;
    [NonCopied] HashSet<DateTime> whitelist = new();
    [NonCopied] Tween? scroll;

    /// <summary>The choosable days, each a midnight date; empty means every day. The boards only add to it.</summary>
    public HashSet<DateTime> Whitelist
    {
        get => whitelist;
        set => whitelist = value ?? new HashSet<DateTime>();
    }

    /// <summary>Every cell made so far, in day order; cells beyond the month's length are hidden, never destroyed.</summary>
    public IReadOnlyList<DateDayToggle> DayToggles => dayToggles;

    /// <summary>The date last announced; the smallest date-time before the first.</summary>
    public DateTime LastSelectDateTime => lastSelectDateTime;

    public ToggleGroup? ToggleGroup => toggleGroup;

    /// <summary>Lays the strip out for the date's month, turns its cell on, scrolls it into view and announces it.</summary>
    public void OnSelectDatePicker(DateTime dateTime)
    {
        if (dateTime == lastSelectDateTime || dayToggle == null || dayToggleContainer == null) return;
        int count = DateTime.DaysInMonth(dateTime.Year, dateTime.Month);
        int weekday = (int)new DateTime(dateTime.Year, dateTime.Month, 1).DayOfWeek;
        while (dayToggles.Count < count) dayToggles.Add(MakeCell());

        var target = dayToggles[0];
        for (int i = 0; i < dayToggles.Count; i++)
        {
            var cell = dayToggles[i];
            if (i >= count)
            {
                cell.SetActive(false);
                continue;
            }
            cell.SetActive(true);
            var date = new DateTime(dateTime.Year, dateTime.Month, i + 1);
            cell.DateTime = date;
            cell.Week = weekday;
            cell.Group = toggleGroup;
            if (whitelist.Count > 0) Allow(cell, whitelist.Contains(date));
            if (i + 1 == dateTime.Day)
            {
                cell.IsOn = true;
                target = cell;
            }
            weekday = (weekday + 1) % 7;
        }

        ScrollTo(GetContentChildPosition(target.Rect));
        if (dateText != null) dateText.Text = dateTime.ToString(dateFormat, CultureInfo.InvariantCulture);
        OnValueChange(dateTime);
    }

    /// <summary>Records and announces a chosen date; the date already chosen is not announced again.</summary>
    public void OnValueChange(DateTime dateTime)
    {
        if (dateTime == lastSelectDateTime) return;
        lastSelectDateTime = dateTime;
        Debug.Log("[DateList] => " + dateTime);
        onValueChange.Invoke(dateTime);
    }

    /// <summary>Lays the strip out again for the current choice with the current whitelist and announces it once more.</summary>
    public void UpdateUI()
    {
        var current = lastSelectDateTime;
        lastSelectDateTime = DateTime.MinValue;
        OnSelectDatePicker(current);
    }

    /// <summary>Opens the month calendar on the current choice, limited to the same days; its pick lays the strip out.</summary>
    public void ShowDatePicker()
    {
        var picker = DatePicker.Show(lastSelectDateTime, OnSelectDatePicker);
        picker.Whitelist.UnionWith(whitelist);
        picker.UpdateToggles();
    }

    /// <summary>
    /// The content position that centres the cell in the viewport, from the layout's positions: x is
    /// −(viewport.x + cell.x), never right of 0 nor left of −(content width); y is −(viewport.y + cell.y).
    /// </summary>
    public Vector2 GetContentChildPosition(RectTransform target)
    {
        var content = dayToggleContainer ?? throw new InvalidOperationException("the strip has no content");
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var v = dayToggleScrollRect!.ViewRect.LocalPosition;
        var t = target.LocalPosition;
        float w = content.SizeDelta.X;
        float a = v.X + t.X;
        return new Vector2(a > w ? -w : Math.Min(-a, 0), -(v.Y + t.Y));
    }

    protected override void Awake()
    {
        toggleGroup = Node.GetOrAddComponent<ToggleGroup>();
        toggleGroup.allowSwitchOff = false;
        dayToggleContainer = dayToggleScrollRect?.content;
        if (dayToggleContainer == null) return;
        for (int i = dayToggleContainer.ChildCount - 1; i >= 0; i--) Objects.Destroy(dayToggleContainer.GetChild(i).Node);
    }

    protected override void Start() => ChooseTodayAfterFirstFrame().Forget();

    // The first choice starts a board's first load, once every component of the screen has started.
    async Task ChooseTodayAfterFirstFrame()
    {
        await Frame.EndOfFrame(DestroyToken);
        OnSelectDatePicker(DateTime.Today);
    }

    DateDayToggle MakeCell()
    {
        var cell = Objects.Instantiate(dayToggle!, dayToggleContainer!.Node);
        cell.onClick.AddListener(() => OnValueChange(cell.DateTime));
        return cell;
    }

    // The cell's opacity group goes off too, so the layout can dim it.
    static void Allow(DateDayToggle cell, bool allowed)
    {
        cell.Node.GetOrAddComponent<CanvasGroup>().Interactable = allowed;
        if (cell.Toggle != null) cell.Toggle.interactable = allowed;
    }

    // A position the elastic scroll view would pull back from is stopped at the last cell instead.
    void ScrollTo(Vector2 position)
    {
        var content = dayToggleContainer!;
        float view = dayToggleScrollRect!.ViewRect.Rect.Width;
        float x = Math.Clamp(position.X, Math.Min(0, view - content.SizeDelta.X), 0);
        scroll?.Kill();
        dayToggleScrollRect.StopMovement();
        scroll = content.TweenLocalPosition(new Vector3(x, position.Y, 0), SCROLL_SECONDS).SetEase(Ease.OutCubic);
    }
}
