namespace Tevro.UI.Extensions;

/// <summary>What one block of a news detail shows; the kind picks the block template.</summary>
public abstract class NewsDetailContentData
{
    public virtual ContentType ContentType => ContentType.None;
}
