using Tevro.Engine;

namespace Tevro.UI;

public partial class SidebarManager
{
    /// <summary>One entry of the sidebar: a text, an icon or none, and the event its choice raises.</summary>
    public class OptionData
    {
        public string text = "";
        public Sprite? image;
        public UIEvent onClick = new();

        public OptionData() { }

        public OptionData(string text, Action? onClick = null, Sprite? image = null)
        {
            this.text = text;
            this.image = image;
            if (onClick != null) this.onClick.AddPersistentListener(onClick);
        }
    }
}
