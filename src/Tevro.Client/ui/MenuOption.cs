using Tevro.Engine;

namespace Tevro.UI;

/// <summary>One row of a menu: its label, and what a click on it does (set by the menu).</summary>
public class MenuOption : Component
{
    public Label? text;
    [NonCopied] public Action? onClick;

    public string Text
    {
        set { if (text != null) text.Text = value; }
    }

    /// <summary>Bound to the row's click.</summary>
    public void OnClick() => onClick?.Invoke();
}
