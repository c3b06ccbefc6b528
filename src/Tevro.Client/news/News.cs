namespace Tevro.UI.Extensions;

/// <summary>Opens the news list, which loads by itself.</summary>
public static class News
{
    static readonly TemplateSlot<NewsUI> slot = new();

    public static NewsUI? Template
    {
        get => slot.Template;
        set => slot.Template = value;
    }

    public static NewsUI Show() => slot.Show();
}
