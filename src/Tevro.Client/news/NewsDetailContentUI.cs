using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>One live block of a news detail, copied from the dialog's block template of its kind.</summary>
public abstract class NewsDetailContentUI : Component
{
    readonly CacheValue<RectTransform> rectTransform;

    protected NewsDetailContentUI() => rectTransform = new(() => Rect);

    public virtual ContentType ContentType => ContentType.None;

    /// <summary>The block's rectangle, fetched once.</summary>
    public RectTransform RectTransform => rectTransform.Value;

    public abstract void SetData(NewsDetailContentData data);
}
