using Tevro.Data;
using Tevro.Engine;

namespace Tevro.UI;

/// <summary>The opacity fades shared by the dialogs.</summary>
static class DialogFade
{
    /// <summary>The opacity group on the dialog's root, added when the template has none.</summary>
    public static CacheValue<CanvasGroup> GroupOf(Component dialog) =>
        new(() => dialog.Node.GetOrAddComponent<CanvasGroup>());

    public static Tweener<float> To(Component dialog, CanvasGroup group, float alpha, float seconds = Settings.UI_TWEEN_DURATION) =>
        Tween.To(() => group.Alpha, value => group.Alpha = value, alpha, seconds).SetTarget(dialog.Node);
}
