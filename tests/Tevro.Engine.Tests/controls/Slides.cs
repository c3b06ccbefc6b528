/*
 * Binds the generic carousel to string items and Slide cells.
 */
namespace Tevro.Engine.Tests;

public sealed class Slides : Carousel<string, Slide>
{
}
