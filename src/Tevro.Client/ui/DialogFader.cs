using Tevro.Engine;

namespace Tevro.UI;

/// <summary>Layout glue for pickers: fades the dialog in when it is created; <see cref="FadeOut"/> is bound to its closing.</summary>
public class DialogFader : Component
{
    readonly CacheValue<CanvasGroup> canvasGroup;

    public DialogFader() => canvasGroup = DialogFade.GroupOf(this);

    public void FadeOut()
    {
        Tween.KillAll(Node);
        DialogFade.To(this, canvasGroup.Value, 0);
    }

    protected override void Awake()
    {
        canvasGroup.Value.Alpha = 0;
        DialogFade.To(this, canvasGroup.Value, 1);
    }
}
