namespace Tevro.UI.Extensions;

public class NewsDetailContentTextData : NewsDetailContentData
{
    /// <summary>A run of rich text.</summary>
    public string text = "";

    public override ContentType ContentType => ContentType.Text;
}
