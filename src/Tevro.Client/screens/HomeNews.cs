using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Screens;

/// <summary>
/// News on a home screen: the announcement carousel across the top of a page and a control that opens
/// the news list. A home screen calls <see cref="PlaceCarousel"/> with its page (and lays its own content
/// out <see cref="CAROUSEL_BAND"/> lower) and puts <see cref="NewsButton"/> where it likes.
/// </summary>
public static class HomeNews
{
    /// <summary>The carousel's height: the demo pictures are 2:1 at the page's width less its margins.</summary>
    public const float CAROUSEL_HEIGHT = 500;
    /// <summary>What the carousel takes from the top of the page, its margins included.</summary>
    public const float CAROUSEL_BAND = CAROUSEL_HEIGHT + 2 * Theme.ScreenMargin;
    public const string NEWS_LABEL = "最新消息";
    const float AUTO_ADVANCE_SECONDS = 4;

    /// <summary>The carousel at the top of <paramref name="page"/>, inside the screen margins; it loads by itself once live.</summary>
    public static ImageCarouselView PlaceCarousel(Node page)
    {
        var area = new UiNode(page).Child("Carousel")
            .Top(CAROUSEL_HEIGHT, fromTop: Theme.ScreenMargin, sideInset: Theme.ScreenMargin)
            .Fill(Theme.Divider, catchesInput: true).Add<RectMask2D>();
        var slides = area.Child("Slides").Stretch();
        var dots = area.Child("PageIndicator").Place(0.5f, 0, 400, 32, y: 32).Add<CarouselIndicator>(indicator =>
        {
            indicator.activeColor = Color.White;
            indicator.inactiveColor = new Color(1, 1, 1, 0.5f);
            indicator.dotSize = 18;
        });
        var slide = Slide(area);

        area.Add<ImageCarouselView>(view =>
        {
            view.cellContainer = slides.Node;
            view.cellPrefab = slide.Node;
            view.pageIndicator = dots.Get<CarouselIndicator>();
            view.spacing = 30;
            view.autoScrolling = true;
            view.autoScrollingInterval = AUTO_ADVANCE_SECONDS;
        });
        return area.Get<ImageCarouselView>();
    }

    /// <summary>A pill that opens the news list.</summary>
    public static Button NewsButton(Node parent, string name = "NewsButton")
    {
        var button = DefaultControls.CreateButton(parent, NEWS_LABEL, name);
        var shape = new UiNode(button.Node).Fill(Theme.Primary, Theme.PillRadius, catchesInput: true);
        button.targetGraphic = shape.Get<Image>();
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Color = Theme.OnPrimary;
        label.FontSize = Theme.Caption + 4;
        label.Bold = true;
        var manager = shape.Add<NewsManager>().Get<NewsManager>();
        button.onClick.AddPersistentListener(manager.Show);
        return button;
    }

    /// <summary>The slide template: the picture, shrinking and fading as it leaves the centre.</summary>
    static UiNode Slide(UiNode area)
    {
        var slide = area.Child("Slide").Active(false);
        var picture = slide.Child("Picture").Stretch().Add<RawImage>(image => image.RaycastTarget = false).Add<SlideEmphasis>();
        slide.Add<ImageCarouselCell>(cell => cell.image = picture.Get<RawImage>());
        slide.Get<ImageCarouselCell>().onUpdateActive.AddPersistentListener(picture.Get<SlideEmphasis>().SetActivity);
        return slide;
    }
}
