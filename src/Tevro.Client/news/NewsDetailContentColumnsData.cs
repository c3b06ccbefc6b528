namespace Tevro.UI.Extensions;

public class NewsDetailContentColumnsData : NewsDetailContentData
{
    /// <summary>The number of columns of an image row.</summary>
    public int columns = 1;

    public override ContentType ContentType => ContentType.Columns;
}
