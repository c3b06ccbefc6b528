using Net;
using Tevro.Client.Tests.UI;
using Tevro.Engine;
using Tevro.Screens;
using Tevro.UI.Extensions;

namespace Tevro.Client.Tests.NewsAndCarousel;

/// <summary>A headless window whose page carries the home screens' carousel; it starts loading on the first frame.</summary>
sealed class CarouselHost : IDisposable
{
    const double LIMIT_MS = 20_000;

    readonly IDisposable at;

    /// <summary>Talks to the server at <paramref name="serverUrl"/> for the host's life.</summary>
    public CarouselHost(string serverUrl, ITextMeasurer? measurer = null)
    {
        at = ServerAddress.UseInScope(serverUrl);
        Ui = new DialogHost(measurer);
        var screen = Ui.Host.Scene.Roots.First(root => root != Ui.Host.Scene.Overlay);
        Page = new UiNode(screen).Child("Page").Stretch(top: Theme.StatusBarHeight).Node;
        View = HomeNews.PlaceCarousel(Page, Theme.ScreenMargin, newsControl: true);
        View.onComplete.AddListener(() => Completed++);
        View.onFailed.AddListener(() => Failed++);
    }

    public DialogHost Ui { get; }
    public HeadlessHost Host => Ui.Host;
    public Node Page { get; }
    public ImageCarouselView View { get; }
    public int Completed { get; private set; }
    public int Failed { get; private set; }

    /// <summary>Runs frames until the load has ended either way, then a few more for the end-of-frame set-up.</summary>
    public void WaitUntilSettled()
    {
        Assert.True(Host.RunUntil(() => Completed + Failed > 0, LIMIT_MS), "the carousel never finished loading");
        Host.Advance(200);
    }

    /// <summary>The slides showing, left to right.</summary>
    public List<ImageCarouselCell> Visible() =>
        View.Cells.Where(c => c.IsVisible).OrderBy(c => c.Rect.LocalPosition.X).ToList();

    public void Dispose()
    {
        Ui.Dispose();
        at.Dispose();
    }
}
