using Tevro.Engine;
using Tevro.UI.Extensions;

namespace Tevro.Screens;

/// <summary>
/// News on a home screen: the announcement carousel across the top of a page, and a control that opens
/// the news list. A home screen calls <see cref="PlaceCarousel"/> with its page and the distance from
/// the page's top, and lays its own content out <see cref="CAROUSEL_HEIGHT"/> lower. A screen without
/// another way to the news (the home menu has one) asks for the control in the carousel's corner, or
/// places <see cref="NewsButton"/> itself.
/// </summary>
public static class HomeNews
{
    /// <summary>The carousel's height; pictures of another shape show their middle.</summary>
    public const float CAROUSEL_HEIGHT = 400;
    public const string NEWS_LABEL = "最新消息";
    const float AUTO_ADVANCE_SECONDS = 4;

    /// <summary>
    /// The carousel <paramref name="fromTop"/> below the top of <paramref name="page"/>, inside the screen
    /// margins, with the news control in its upper right corner when asked; it loads by itself once live.
    /// </summary>
    public static ImageCarouselView PlaceCarousel(Node page, float fromTop, bool newsControl = false)
    {
        var area = new UiNode(page).Child("Carousel")
            .Top(CAROUSEL_HEIGHT, fromTop: fromTop, sideInset: Theme.ScreenMargin)
            .Fill(Theme.Divider, catchesInput: true).Add<RectMask2D>();
        var slides = area.Child("Slides").Stretch();
        var dots = area.Child("PageIndicator").Place(0.5f, 0, 400, 32, y: 32).Add<CarouselIndicator>(indicator =>
        {
            indicator.activeColor = Color.White;
            indicator.inactiveColor = new Color(1, 1, 1, 0.5f);
            indicator.dotSize = 18;
        });
        var slide = Slide(area);
        if (newsControl) new UiNode(NewsButton(area.Node).Node).Place(1, 1, 240, 88, x: -24, y: -24);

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

    /// <summary>
    /// The carousel <paramref name="fromTop"/> below the screen's top as the banner of a board home's
    /// layout: across the top in portrait with <paramref name="gap"/> below it, in the controls column in
    /// landscape.
    /// </summary>
    public static ImageCarouselView PlaceBanner(Node screen, BoardLayout layout, float fromTop, float gap)
    {
        var carousel = PlaceCarousel(screen, fromTop);
        layout.banner = carousel.Rect;
        layout.bannerTop = fromTop;
        layout.bannerHeight = CAROUSEL_HEIGHT;
        layout.bannerBand = CAROUSEL_HEIGHT + gap;
        return carousel;
    }

    /// <summary>A pill that opens the news list.</summary>
    public static Button NewsButton(Node parent, string name = "NewsButton")
    {
        var button = DefaultControls.CreateButton(parent, NEWS_LABEL, name);
        var shape = new UiNode(button.Node).Fill(Theme.Primary, Theme.PillRadius, catchesInput: true).Shadow(Theme.Shadow, 24, -4);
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
        var picture = slide.Child("Picture").Stretch().Add<RawImage>(image => image.RaycastTarget = false)
            .Add<CoverCrop>().Add<SlideEmphasis>();
        slide.Add<ImageCarouselCell>(cell => cell.image = picture.Get<RawImage>());
        slide.Get<ImageCarouselCell>().onUpdateActive.AddPersistentListener(picture.Get<SlideEmphasis>().SetActivity);
        return slide;
    }
}
