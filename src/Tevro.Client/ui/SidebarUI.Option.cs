using Tevro.Engine;

namespace Tevro.UI;

public partial class SidebarUI
{
    /// <summary>One sidebar entry as passed to <see cref="Extensions.Sidebar.Show"/>: a text and an icon, or none.</summary>
    public class Option
    {
        public string text = "";
        public Sprite? image;

        public Option() { }

        public Option(string text, Sprite? image = null)
        {
            this.text = text;
            this.image = image;
        }
    }
}
