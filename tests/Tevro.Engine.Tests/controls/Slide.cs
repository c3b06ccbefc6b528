/*
 * Names its node after the item, for example "Slide a".
 */
namespace Tevro.Engine.Tests;

public sealed class Slide : CarouselCell<string>
{
    public override void UpdateContent(string item) => Node.Name = "Slide " + item;
}
