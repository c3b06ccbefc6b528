/*
 * Binds the generic carousel to string items and StretchedSlide cells.
 */
namespace Tevro.Engine.Tests;

public sealed class StretchedSlides : Carousel<string, StretchedSlide>
{
}
