/*
 * A texture that holds only its size and readability, without any pixels.
 */
using Tevro.Engine;

namespace Tevro.Client.Tests.Support;

public sealed class TestTexture(int width, int height, bool readable) : Texture
{
    public override int Width { get; } = width;
    public override int Height { get; } = height;
    public override bool IsReadable { get; } = readable;
}
