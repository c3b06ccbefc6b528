using Tevro.Engine;

namespace Tevro.UI;

/// <summary>One row of a sidebar: its label, its icon, and what a click on it does (set by the sidebar).</summary>
public class SidebarOption : Component
{
    public Label? text;
    /// <summary>The icon element: shown only while it has a picture.</summary>
    public Image? image;
    [NonCopied] public Action? onClick;

    public string Text
    {
        get => text?.Text ?? "";
        set { if (text != null) text.Text = value; }
    }

    public Sprite? Image
    {
        get => image?.Sprite;
        set
        {
            if (image == null) return;
            image.Sprite = value;
            image.Node.SetActive(value != null);
        }
    }

    /// <summary>Bound to the row's click.</summary>
    public void OnClick() => onClick?.Invoke();
}
