using Tevro.Engine;

namespace Tevro.UI.Extensions;

/// <summary>Layout glue: the control that opens the news list calls <see cref="Show"/>.</summary>
public class NewsManager : Component
{
    public void Show() => News.Show();
}
