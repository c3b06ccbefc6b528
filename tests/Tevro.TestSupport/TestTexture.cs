using Tevro.Engine;

namespace Tevro.TestSupport;

/// <summary>A texture of a given size with no pixels, standing in for a decoded picture.</summary>
public sealed class TestTexture(int width = 4, int height = 4, bool readable = false) : Texture
{
    public override int Width { get; } = width;
    public override int Height { get; } = height;
    public override bool IsReadable { get; } = readable;
}
