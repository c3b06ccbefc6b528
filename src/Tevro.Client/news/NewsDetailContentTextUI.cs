using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>A run of text; an empty text still takes a line.</summary>
public class NewsDetailContentTextUI : NewsDetailContentUI
{
    public Label? text;

    public override ContentType ContentType => ContentType.Text;

    public override void SetData(NewsDetailContentData data) => Show((data as NewsDetailContentTextData)?.text);

    protected void Show(string? value)
    {
        if (text != null) text.Text = string.IsNullOrEmpty(value) ? " " : value;
    }
}
