namespace Tevro.Engine.Tests;

/// <summary>A masked 1000 x 500 carousel showing the items "a", "b" and "c", its slides copied from a hidden template.</summary>
static class CarouselSetup
{
    public static TCarousel Build<TCarousel, TSlide>(UiFixture ui, CarouselIndicator? indicator = null)
        where TCarousel : Carousel<string, TSlide>, new()
        where TSlide : CarouselCell<string>, new()
    {
        var node = UiFixture.Place(new Node("Carousel", ui.Root), 0, 0, 1000, 500);
        node.AddComponent<Image>();
        node.AddComponent<RectMask2D>();
        var template = UiFixture.Place(new Node("Slide", ui.Root), 0, 0, 100, 100);
        template.AddComponent<Image>();
        template.AddComponent<TSlide>();
        template.SetActive(false);
        var carousel = node.AddComponent<TCarousel>();
        carousel.cellPrefab = template;
        carousel.pageIndicator = indicator;
        carousel.Setup(new[] { "a", "b", "c" });
        return carousel;
    }
}
