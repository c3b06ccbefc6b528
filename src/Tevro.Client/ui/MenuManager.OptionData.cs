using Tevro.Engine;

namespace Tevro.UI;

public partial class MenuManager
{
    /// <summary>One option of a control's menu; a disabled one is left out of the menu.</summary>
    public class OptionData
    {
        public bool enabled = true;
        public string text = "";
        public UIEvent onClick = new();

        public OptionData() { }

        public OptionData(string text, Action? onClick = null, bool enabled = true)
        {
            this.text = text;
            this.enabled = enabled;
            if (onClick != null) this.onClick.AddPersistentListener(onClick);
        }
    }
}
