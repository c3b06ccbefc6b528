using Tevro.Engine;

namespace Tevro.UI;

/// <summary>A message that fades in, stays <see cref="showTime"/> seconds, fades out and removes itself.</summary>
public class ToastUI : Component
{
    /// <summary>Seconds fully visible, read when the toast is created.</summary>
    public float showTime = 3;
    public Label? messageText;

    readonly CacheValue<CanvasGroup> canvasGroup;

    public ToastUI() => canvasGroup = DialogFade.GroupOf(this);

    /// <summary>An empty or absent message shows a single space.</summary>
    public string Message
    {
        get => messageText?.Text ?? "";
        set { if (messageText != null) messageText.Text = string.IsNullOrEmpty(value) ? " " : value; }
    }

    protected override void Awake()
    {
        var group = canvasGroup.Value;
        group.Alpha = 0;
        Tween.Sequence()
            .Append(DialogFade.To(this, group, 1))
            .AppendInterval(showTime)
            .Append(DialogFade.To(this, group, 0))
            .AppendCallback(() => Objects.Destroy(Node))
            .SetTarget(Node);
    }
}
