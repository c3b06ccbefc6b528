using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>Layout glue: tints the chip behind a status word in the status's colour and hides it while there is no word.</summary>
public class StatusChip : Component
{
    public Label? statusText;
    public Image? chip;
    public float tintAlpha = 0.14f;

    [NonCopied] string? shown;

    protected override void LateUpdate()
    {
        if (statusText == null || chip == null || shown == statusText.Text) return;
        shown = statusText.Text;
        var color = shown == ParentTodoItemUI.COMPLETE_TEXT ? Theme.Complete : Theme.Doing;
        chip.Enabled = shown.Length > 0;
        chip.Color = color with { A = tintAlpha };
        statusText.Color = color;
    }
}
