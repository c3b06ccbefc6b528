/*
 * Shares one zero-length slide array, so having no slides needs no null.
 */
namespace Tevro.Data;

public static class Carousel
{
    public static readonly CarouselData[] EMPTY_CAROUSEL = [];
}
